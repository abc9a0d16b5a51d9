using System.Numerics;
using Scuffle.Engine.Net;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.net;

/// <summary>A networked ready mark with one synchronised flag; nothing writes or reads it.</summary>
public sealed class ready : NetworkBehaviour
{
    [SyncVar] public bool isReady;
}

/// <summary>The match's "server" object: its one client call asks every peer's copy of an object to shoot.</summary>
public sealed class NetServer : NetworkBehaviour
{
    [ClientRpc]
    public void shoot(GameObject? a) => Send(a, "normalShoot");
}

/// <summary>
/// The test mover: only this device's own copy reads the horizontal axis and pushes its body;
/// the other copies follow the pose that arrives. The camera follows this device's own.
/// </summary>
public sealed class move : NetworkBehaviour
{
    public const float Push = 110f;

    public Rigidbody2D? rig;

    protected override void Start()
    {
        if (!IsOwned)
        {
            if (rig is not null) rig.BodyType = RigidbodyType2D.Kinematic;
            return;
        }

        // This device's own: it stands on its seat's start point.
        var g = core.globalController.Instance;
        var seat = g is null ? 0 : inforEx.SeatNumber(LanSession.Roster(Runtime)?.SlotSeat(g.playerIndex + 1));
        var start = FindBehaviour<NetTestController>()?.StartPoint(seat);
        if (start is not null) Transform.Position = start.Transform.Position;
    }

    private T? FindBehaviour<T>() where T : class => Runtime.FindAll<T>().FirstOrDefault();

    protected override void Update()
    {
        if (!IsOwned || rig is null) return;
        rig.AddForce(new Vector2(Input.HorizontalRaw * Time.DeltaTime * Push, 0));
    }

    protected override void LateUpdate()
    {
        if (!IsOwned || Runtime.FindWithTag(core.EngineSeams.MainCameraTag) is not { } camera) return;
        var p = Transform.Position;
        camera.Transform.Position = new Vector3(p.X, p.Y, camera.Transform.Position.Z);
    }
}

/// <summary>The leave button of the room and the LAN match.</summary>
public sealed class baba : Behaviour
{
    protected override void OnClick() => LanSession.Leave(Runtime);
}
