using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// Keeps switched-off shots (and blood drops) ready, so rapid fire reuses objects instead of making
/// and destroying one per shot. A pool grows when every member is in flight. Each scene has one,
/// made the first time a weapon fires (<see cref="Of"/>); its members go with the scene.
/// </summary>
public sealed class objectPool : Behaviour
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
    private readonly List<GameObject> _retiring = new();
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
        go.AddBehaviour<Member>(m => m.Resting = pool.Resting);
        pool.Members.RemoveAll(static g => !g.Alive());
        pool.Members.Add(go);
        return Runtime.Instantiate(go);
    }

    /// <summary>How many members of this template's pool are resting (switched off).</summary>
    public int Resting(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Members.Count(g => g.Alive() && !g.ActiveSelf) : 0;

    /// <summary>How many objects this template's pool has made.</summary>
    public int Made(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Members.Count(g => g.Alive()) : 0;

    /// <summary>
    /// Puts a resting member (or a new one) of the template into play at a pose, as a clone would
    /// come: its creation hooks run now, its first-frame hook after the caller's set-up messages.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var go = Take(template);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.SetActive(true);
        return go;
    }

    /// <summary>Takes a member out of play at the end of this frame (when a destroyed one would go).</summary>
    public void Retire(GameObject member)
    {
        if (!_retiring.Contains(member)) _retiring.Add(member);
    }

    private void SwitchOffRetired()
    {
        foreach (var go in _retiring)
        {
            if (go.Alive()) go.SetActive(false);
        }

        _retiring.Clear();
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
            // A member may be on the stack twice (switched off, on and off again), or gone.
            if (go.Alive() && !go.ActiveSelf) return go;
        }

        var fresh = MakeMember(template, pool);
        if (pool.Declared > 0) Log.Write($"objectPool: every '{template.Name}' is in flight; the pool grows to {pool.Members.Count}");
        return fresh;
    }
}
