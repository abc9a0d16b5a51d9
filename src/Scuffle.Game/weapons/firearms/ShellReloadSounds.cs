using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The sounds of the shotgun's shell-by-shell reload, played from what the gun beside it does:
/// the action opening, each shell pushed home (the last one's sound cut when the action closes),
/// and the pump racked shut.
/// </summary>
public sealed class ShellReloadSounds : Behaviour
{
    public Template? open, shell, close;

    private shotguns? _gun;
    private int _step;
    private float _ammo;
    // The sound of the shell going in, which the closing action cuts; pooled, so held by its use.
    private objectPool.Use _shell;

    protected override void Awake() => _gun = GetBehaviour<shotguns>();

    protected override void LateUpdate()
    {
        if (_gun is null) return;
        var step = _gun.step;
        if (step != _step)
        {
            if (step == 1) Play(open);
            if (step == 3)
            {
                objectPool.End(_shell);
                Play(close);
            }

            _step = step;
        }
        else if (step == 2 && _gun.ammo > _ammo)
        {
            objectPool.End(_shell);
            _shell = objectPool.UseOf(Play(shell));
        }

        _ammo = _gun.ammo;
    }

    private GameObject? Play(Template? sound) => sound is null ? null : Clone(sound, Transform.Position, Quaternion.Identity);
}
