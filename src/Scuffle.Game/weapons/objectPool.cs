using System.Numerics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// Keeps switched-off pooled shots (and blood drops) ready, so rapid fire reuses objects instead of
/// making and destroying one per shot. A pool grows when every member is in flight.
/// </summary>
public sealed class objectPool : Behaviour
{
    public Template? PistolBullet;
    public int PBnumber = 24;
    public Template? SMGBullet;
    public int SMGBnumber = 48;
    public Template? ShotGunBullet;
    public int SGBnumber = 32;
    public Template? Blood;
    public int Bnumber = 16;
    public float face = 1f;

    private readonly Dictionary<Template, List<GameObject>> _pools = new();

    protected override void Awake()
    {
        Fill(PistolBullet, PBnumber);
        Fill(SMGBullet, SMGBnumber);
        Fill(ShotGunBullet, SGBnumber);
        Fill(Blood, Bnumber);
    }

    private void Fill(Template? template, int count)
    {
        if (template is null) return;
        var pool = PoolOf(template);
        for (var i = pool.Count; i < count; i++) pool.Add(MakeMember(template));
    }

    private List<GameObject> PoolOf(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new List<GameObject>();
        return pool;
    }

    private GameObject MakeMember(Template template)
    {
        var go = template.Build();
        go.SetActive(false);
        return Runtime.Instantiate(go);
    }

    /// <summary>How many members of this template's pool are resting (switched off).</summary>
    public int Resting(Template template) => _pools.TryGetValue(template, out var pool) ? pool.Count(g => g.Alive() && !g.ActiveSelf) : 0;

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
        pool.RemoveAll(g => !g.Alive());
        foreach (var go in pool)
        {
            if (!go.ActiveSelf) return go;
        }

        var fresh = MakeMember(template);
        pool.Add(fresh);
        Log.Write($"objectPool: every '{template.Name}' is in flight; the pool grows to {pool.Count}");
        return fresh;
    }
}
