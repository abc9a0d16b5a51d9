using Scuffle.Engine.Scenes;

namespace Scuffle.Game.net;

/// <summary>
/// Marks an object as this device's own (its control canvas, its fighter): it takes the device
/// identifier stored at launch, so peers sharing a scene can tell their objects apart.
/// </summary>
public sealed class getID : Behaviour
{
    public const string Key = "ID";

    public string ID = "";

    protected override void Awake() => ID = Store.GetString(Key);
}
