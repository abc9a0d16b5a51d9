using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

/// <summary>
/// Space flips the picture left to right and back. Only the picture: the global
/// <c>mirroring</c> that corrects stick directions is left alone, unlike key M's
/// <see cref="globalController.MirrorCamera"/>; both reach the camera through the same seam.
/// </summary>
public sealed class CamerEffect : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) Send(FindWithTag(EngineSeams.MainCameraTag), EngineSeams.MirrorProjection);
    }
}
