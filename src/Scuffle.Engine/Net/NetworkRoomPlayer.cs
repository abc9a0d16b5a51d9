namespace Scuffle.Engine.Net;

/// <summary>
/// A peer's place in the room: its room index and its ready flag. One per connection, cloned by
/// the room from its room-player template; it lives across the switch to the gameplay scene.
/// </summary>
public class NetworkRoomPlayer : NetworkBehaviour
{
    [SyncVar] public int index;
    [SyncVar] public bool readyToBegin;

    /// <summary>Asks to be ready (or not); only the owner's request is carried out.</summary>
    [Command]
    public void CmdChangeReadyState(bool ready)
    {
        readyToBegin = ready;
        (Identity?.Manager as NetworkRoomManager)?.ReadyStatusChanged();
    }
}
