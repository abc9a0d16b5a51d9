using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.fighter;

// Blindness: a flash whites out the screen. The control canvas's root image turns white and the
// controls over it (`jiemian`, collected on set-up) turn invisible; when it ends they get their
// colours back and the white fades out over a second.
public sealed partial class player
{
    private static readonly Color WhiteOut = Color.White;
    private static readonly Color Unseen = Color.White.WithAlpha(0f);

    /// <summary>Alpha of the white-out as it fades after blindness (0 to 1).</summary>
    public float rep;

    /// <summary>The controls' colours are recorded this frame (they are, every frame the fighter can see).</summary>
    public bool saveColor;

    /// <summary>The recorded colours of <see cref="jiemian"/>, in its order.</summary>
    public List<Color> jmc = new();

    public void getBlind(float seconds)
    {
        if (unctrl || !alive || !float.IsFinite(seconds)) return;
        whiteOff = true;
        wtt = seconds;
    }

    private Image? _whiteOut;

    /// <summary>
    /// The image that whites out the screen: the control canvas's root, three levels above the
    /// move stick; in keyboard play, with no stick, the screen HUD's root, so a flash blinds there too.
    /// </summary>
    private Image? WhiteOutImage
    {
        get
        {
            if (_whiteOut is { IsDestroyed: false }) return _whiteOut;
            var root = handle.Alive() ? (handle!.Transform.Ancestor(3) ?? handle.Transform.Root).GameObject : Find(FighterHud.RootName);
            return _whiteOut = root?.GetBehaviour<Image>();
        }
    }

    private void Blindness()
    {
        if (saveColor)
        {
            jmc.Clear();
            foreach (var element in jiemian) jmc.Add(ColourOf(element));
        }

        // Nothing to white out or fade: no need to look for the image.
        var image = whiteOff || rep > 0f || _whiteOut is not null ? WhiteOutImage : null;
        if (whiteOff)
        {
            saveColor = false;
            if (image is not null)
            {
                image.Enabled = true;
                image.Color = WhiteOut;
            }

            HideControls();
            if (wt >= wtt)
            {
                wt = 0f;
                whiteOff = false;
                RestoreColours();
                rep = wtt / 5f + 1f;
            }
            else wt += Time.DeltaTime;
        }

        if (!whiteOff)
        {
            if (wt != 0f)
            {
                // Cut short (cleared): the controls come back at once.
                saveColor = false;
                RestoreColours();
                wt = 0f;
            }
            else saveColor = true;

            if (image is not null)
            {
                image.Color = WhiteOut.WithAlpha(MathF.Min(rep, 1f));
                if (rep == 0f) image.Enabled = false;
            }
        }

        if (rep > 1f) rep = 1f;
        else if (rep <= 0f) rep = 0f;
        else rep -= Time.DeltaTime;
    }

    // The controls dim and brighten themselves during the frame; while blind they must stay unseen to the end of it.
    protected override void LateUpdate()
    {
        if (_setUp && whiteOff) HideControls();
    }

    private void HideControls()
    {
        foreach (var element in jiemian) SetColour(element, Unseen);
    }

    private void RestoreColours()
    {
        var n = Math.Min(jiemian.Count, jmc.Count);
        for (var i = 0; i < n; i++) SetColour(jiemian[i], jmc[i]);
    }

    /// <summary>An element's colour: its image's, else its sprite's, else its text's, else its world text's; white without any.</summary>
    private static Color ColourOf(GameObject element)
    {
        if (!element.Alive()) return WhiteOut;
        if (element.GetBehaviour<Image>() is { } image) return image.Color;
        if (element.GetBehaviour<SpriteRenderer>() is { } sprite) return sprite.Color;
        if (element.GetBehaviour<Text>() is { } text) return text.Color;
        if (element.GetBehaviour<TextRenderer>() is { } words) return words.Color;
        return WhiteOut;
    }

    private static void SetColour(GameObject element, Color colour)
    {
        if (!element.Alive()) return;
        if (element.GetBehaviour<Image>() is { } image) image.Color = colour;
        else if (element.GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = colour;
        else if (element.GetBehaviour<Text>() is { } text) text.Color = colour;
        else if (element.GetBehaviour<TextRenderer>() is { } words) words.Color = colour;
    }
}
