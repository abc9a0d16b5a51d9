using Scuffle.Engine.Scenes;

namespace Scuffle.Engine.Net;

/// <summary>
/// Makes an object networked: it has the same id on every peer, an owner on the server, and its
/// <see cref="NetworkBehaviour"/>s (in the order they sit on the object) share that id.
/// </summary>
public sealed class NetworkIdentity : Behaviour
{
    private NetworkBehaviour[]? _components;

    /// <summary>0 until the server spawns it (or, for an object of the scene, until the scene is networked).</summary>
    public uint NetId { get; internal set; }

    /// <summary>The template a client clones to make its copy; none for an object of the scene.</summary>
    public string? TemplateName { get; internal set; }

    /// <summary>On the server: the connection that owns the object, none when the server does.</summary>
    public NetConnection? Owner { get; internal set; }

    /// <summary>This peer's own object: its client owns it.</summary>
    public bool IsOwned { get; internal set; }

    public NetworkManager? Manager { get; internal set; }

    public bool IsServer => Manager is { IsServer: true } && NetId != 0;
    public bool IsClient => Manager is { IsClientActive: true } && NetId != 0;

    internal NetworkBehaviour[] Components => _components ??= GameObject.GetBehaviours<NetworkBehaviour>().ToArray();

    protected internal override void OnDestroy() => Manager?.OnIdentityDestroyed(this);
}
