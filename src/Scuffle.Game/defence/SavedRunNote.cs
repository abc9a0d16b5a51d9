using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;

namespace Scuffle.Game.defence;

/// <summary>On the defence screen: says that a kept run will be picked up, and at which wave.</summary>
public sealed class SavedRunNote : Behaviour
{
    public Text? text;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (text is null) return;
        var kept = Store.GetInt(DefenceKeys.Saved) == 1;
        var wave = Math.Clamp(Store.GetInt(DefenceKeys.Wave), 0, DefenceKeys.MaxWave);
        text.Value = kept ? $"上次守到第 {wave} 波，开始即可接着打" : "";
    }
}
