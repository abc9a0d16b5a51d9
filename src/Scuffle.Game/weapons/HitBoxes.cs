using System.Numerics;
using Scuffle.Engine.Messages;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>How every melee weapon puts out a hit box: clone, hand it the owner's numbers, face it, put it on its side.</summary>
internal static class HitBoxes
{
    /// <summary>The node of a fighter that hit boxes of heavy weapons ride on, so a blow follows its owner.</summary>
    public const string WeaponNode = "身体/body/weapon";

    public static GameObject Spawn(Runtime runtime, Template hit, Vector3 position, Quaternion rotation, Transform? parent,
        float attackPoint, float? face, GameObject? owner, string? enemyTag, float facing)
    {
        var box = runtime.Clone(hit, position, rotation, parent);
        MessageDispatcher.Send(box, MessageNames.attack, attackPoint);
        if (face is { } f) MessageDispatcher.Send(box, MessageNames.getFace, f);
        if (owner.Alive()) MessageDispatcher.Send(box, MessageNames.getPlayer, owner);
        Face(box.Transform, facing);
        WeaponRules.PutOnSide(box, WeaponRules.BlueMeleeLayer, enemyTag);
        MessageDispatcher.Send(box, MessageNames.getEnemyTag, enemyTag);
        return box;
    }

    /// <summary>Where a blow that rides on its owner is parented: the owner's weapon node, or nothing.</summary>
    public static Transform? RideOn(GameObject? owner) => owner.Alive() ? owner!.Find(WeaponNode)?.Transform : null;

    /// <summary>
    /// A hit box of a weapon facing left points (and pushes) to the left: it is mirrored about the
    /// vertical axis in its own frame, which flips it on screen whether or not its parent is
    /// already mirrored, and its art reads the right way up.
    /// </summary>
    public static void Face(Transform t, float face)
    {
        if (face != -1f || t.Right.X <= 0) return;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * t.LocalRotation;
    }
}
