namespace Scuffle.Engine.Net;

/// <summary>
/// A field whose server value travels to every client. Fields are numbered in declaration order
/// (base classes first); field n is bit n of the 64-bit dirty mask.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SyncVarAttribute : Attribute;

/// <summary>
/// A method a client asks the server to run on the same object. By default only the peer that owns
/// the object may send it; a command open to every peer checks its sender itself (a last parameter
/// of type <see cref="NetConnection"/> receives the connection that sent it).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CommandAttribute : Attribute
{
    public bool RequiresOwnership { get; init; } = true;
}

/// <summary>A method the server asks every client to run, the host's own client included.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ClientRpcAttribute : Attribute;
