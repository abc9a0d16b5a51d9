using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// Keeps switched-off shots, effects and sounds ready, so rapid fire reuses objects instead of
/// making and destroying one per shot, spark and bang. A pool grows when every member is in play.
/// Each scene has one, made the first time something pooled is wanted (<see cref="Of"/>); its
/// members go with the scene. Templates made with <see cref="Reusable"/> come from it whenever
/// they are cloned at a pose; shots are launched from it by their weapons.
/// </summary>
public sealed partial class objectPool : Behaviour, IClonePool
{
    /// <summary>The name of the scene's pool object.</summary>
    public const string SceneObjectName = "objectPool";

    public Template? PistolBullet;
    public int PBnumber = 24;
    public Template? SMGBullet;
    public int SMGBnumber = 48;
    public Template? ShotGunBullet;
    public int SGBnumber = 32;
    public Template? Blood;
    public int Bnumber = 16;
    public float face = 1f;

    private readonly Dictionary<Template, Pool> _pools = new();
    private readonly List<Dismissal> _dismissals = new();
    // How many of the dismissals are for each object: most objects have none pending, and their
    // dismissal needs no look through the others, however many effects are fading out.
    private readonly Dictionary<GameObject, int> _pendingFor = new();
    private float _nextDue = float.PositiveInfinity;
    private Runtime? _subscribed;

    /// <summary>One template's members: every one made, and those resting (switched off) on top.</summary>
    private sealed class Pool
    {
        public readonly List<GameObject> Members = new();
        public readonly Stack<GameObject> Resting = new();

        /// <summary>The count the scene asked for up front; a pool without one simply grows as fire demands.</summary>
        public int Declared;
    }

    /// <summary>Tells its pool when its object is switched off, so a resting member is found at once.</summary>
    internal sealed class Member : Behaviour
    {
        public Stack<GameObject> Resting = null!;

        /// <summary>The pool that made it; a member outliving its pool (carried into another scene) is destroyed when done.</summary>
        public objectPool Owner = null!;

        /// <summary>How many times the object has been put into play; a dismissal is for one of them only.</summary>
        public int Uses;

        /// <summary>The parts that set themselves up again on each use after the first (their first use is their Awake).</summary>
        public IReusable[] Reusables = [];

        /// <summary>Parts of the object dismissed on their own during a use, switched back on for the next.</summary>
        public readonly List<GameObject> Dismissed = new();

        /// <summary>The object's own scale, layer and tag as its template built them; a use may have changed them.</summary>
        public Vector3 BuiltScale;
        public int BuiltLayer;
        public string BuiltTag = "";

        protected override void OnDisable()
        {
            if (!GameObject.IsDestroyed) Resting.Push(GameObject);
        }
    }

    /// <summary>The running scene's pool: the object named <see cref="SceneObjectName"/>, made on first use.</summary>
    public static objectPool Of(Runtime runtime)
    {
        if (runtime.Find(SceneObjectName)?.GetBehaviour<objectPool>() is { } pool) return pool;
        var go = new GameObject(SceneObjectName);
        var made = go.AddBehaviour<objectPool>();
        runtime.Instantiate(go);
        return made;
    }

    protected override void Awake()
    {
        _subscribed = Runtime;
        _subscribed.FrameEnding += SwitchOffRetired;
        Fill(PistolBullet, PBnumber);
        Fill(SMGBullet, SMGBnumber);
        Fill(ShotGunBullet, SGBnumber);
        Fill(Blood, Bnumber);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.FrameEnding -= SwitchOffRetired;
        _subscribed = null;
        HandOverDismissals();
    }

    private void Fill(Template? template, int count)
    {
        if (template is null) return;
        var pool = PoolOf(template);
        pool.Declared = Math.Max(pool.Declared, count);
        for (var i = pool.Members.Count; i < count; i++) pool.Resting.Push(MakeMember(template, pool));
    }

    private Pool PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new Pool();
        return pool;
    }

    private GameObject MakeMember(Template template, Pool pool)
    {
        var go = template.Build();
        // Named as a clone is, so nothing can tell a pooled shot from a cloned one by its name.
        go.Name = template.Name + "(Clone)";
        go.SetActive(false);
        var reusables = go.GetBehavioursInChildren<IReusable>(includeInactive: true).ToArray();
        go.AddBehaviour<Member>(m =>
        {
            m.Resting = pool.Resting;
            m.Owner = this;
            m.Reusables = reusables;
            m.BuiltScale = go.Transform.LocalScale;
            m.BuiltLayer = go.Layer;
            m.BuiltTag = go.Tag;
        });
        pool.Members.RemoveAll(static g => !g.Alive());
        pool.Members.Add(go);
        return Runtime.Instantiate(go);
    }

    /// <summary>How many members of this template's pool are resting (switched off).</summary>
    public int Resting(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Members.Count(g => g.Alive() && !g.ActiveSelf) : 0;

    /// <summary>How many objects this template's pool has made.</summary>
    public int Made(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Members.Count(g => g.Alive()) : 0;

    /// <summary>
    /// Puts a resting member (or a new one) of the template into play at a world pose, under an
    /// optional parent, as a clone would come: its creation hooks run now (a reused member's parts
    /// set themselves up again), its first-frame hook after the caller's set-up messages.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Take(template);
        var member = go.GetBehaviour<Member>()!;
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalScale = member.BuiltScale;
        go.Layer = member.BuiltLayer;
        go.Tag = member.BuiltTag;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.SetActive(true);
        if (member.Uses == 1) return go;
        foreach (var part in member.Dismissed)
        {
            if (part.Alive()) part.SetActive(true);
        }

        member.Dismissed.Clear();
        foreach (var part in member.Reusables) part.Reuse();
        return go;
    }

    GameObject? IClonePool.Take(Template template, Vector3 position, Quaternion rotation, Transform? parent) => Spawn(template, position, rotation, parent);

    /// <summary>Takes a member out of play at the end of this frame (when a destroyed one would go).</summary>
    public void Retire(GameObject member)
    {
        if (member.GetBehaviour<Member>() is { } m) Dismiss(member, m, 0f);
        else Runtime.Destroy(member);
    }

    /// <summary>
    /// Sends a pooled shot on its way: a resting member (or a new one) is placed, set up with the
    /// shooter's side and numbers while still switched off, and enabled, which launches it.
    /// </summary>
    public BulletController_Pool? Launch(Template template, Vector3 position, Quaternion rotation, float shotFace, float attackPoint,
        GameObject? owner, string? enemyTag)
    {
        var go = Take(template);
        var shot = go.GetBehaviour<BulletController_Pool>();
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        if (shot is not null)
        {
            // Messages do not reach a switched-off object, so the set-up is written directly.
            shot.face = shotFace;
            // A pooled shot's `attack` takes the attack point already less the neutral 50, so a
            // pooled round and a cloned one of the same base damage hit alike.
            shot.attack(attackPoint - WeaponRules.NeutralAttackPoint);
            shot.player = owner;
            shot.EnemyTag = enemyTag;
        }

        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, enemyTag);
        go.SetActive(true);
        return shot;
    }

    private GameObject Take(Template template)
    {
        var pool = PoolOf(template);
        while (pool.Resting.TryPop(out var go))
        {
            // A member may be on the stack twice (switched off, on and off again), or gone, or
            // only hidden with the object it was put under.
            if (go.Alive() && !go.ActiveSelf) return Used(go);
        }

        var fresh = MakeMember(template, pool);
        if (pool.Declared > 0) Log.Write($"objectPool: every '{template.Name}' is in flight; the pool grows to {pool.Members.Count}");
        return Used(fresh);
    }

    private static GameObject Used(GameObject member)
    {
        member.GetBehaviour<Member>()!.Uses++;
        return member;
    }
}
