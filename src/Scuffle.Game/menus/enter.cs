using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.menus;

/// <summary>The start button of training (<c>type</c> 2) and of defence (1), once a build is on the slot <c>one</c>.</summary>
public sealed class enter : Behaviour
{
    public const int Defence = 1;
    public const int Training = 2;
    public const string DummyOne = "学弟一号";
    public const string DummyTwo = "学弟二号";

    public int type = Training;
    public ActorChoice? one;

    /// <summary>Where a mode this build lacks is reported.</summary>
    public Text? notice;

    protected override void OnClick()
    {
        if (one is null || !one.HasBuild || globalController.Instance is not { } g) return;
        if (type == Training)
        {
            // The fighter reads its seat from the match state, so the leftovers of an abandoned
            // match set-up must not put it on the red team or keep it hidden.
            QuickMatch.SeatHumanAlone(g, one.ac);
            Scenes.Load(GameScenes.TrainingGround);
            g.r1 = DummyOne;
            g.r2 = DummyTwo;
        }
        else if (type == Defence)
        {
            if (!Scenes.Has(GameScenes.Defence))
            {
                MenuNotice.Say(notice, cam.DefendTitle + ComingSoon.Suffix);
                return;
            }

            Seats.Clear(g);
            g.actorSetting = one.ac;
            g.Get();
            Scenes.Load(GameScenes.Defence);
        }
    }
}
