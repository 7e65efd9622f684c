using System.Collections;
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>
/// Frames that repeat for minutes (the lobby standing, a battlefield full of enemies and towers) allocate nothing
/// once warm, draw list included, so the collector never interrupts play.
/// </summary>
public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_lobby_frame_allocates_nothing()
    {
        using var h = GameHarness.BootInitialized();
        var world = h.Host.GetModule<RenderWorld>();
        void Frame()
        {
            h.Host.Step();
            world.BuildFrame();
        }
        // Long enough for the way finder's particle buffers to reach their peak.
        for (int i = 0; i < 40 * 60; i++) Frame();
        Assert.Equal(0, AllocationMeter.AllocatedOver(600, Frame));
    }

    private const string EnemyKey = "IO-Busy";

    /// <summary>Walks right; at the far edge it leaves the registry and goes back to the pool, and a fresh one enters on the left.</summary>
    public sealed class Walker : Behaviour
    {
        public IngameObjectRegistry Registry = null!;
        public float Speed;

        protected override void Update()
        {
            var p = Transform.Position;
            p.X += Speed * Time.DeltaTime;
            if (p.X < 4f)
            {
                Transform.Position = p;
                return;
            }
            Registry.Remove(SceneObject.Name);
            SpawnMaster.Instance!.objectPool!.Destroy(SceneObject, EnemyKey);
            Assert.True(SpawnMaster.TrySpawnComponent<Walker>(EnemyKey, new Vector3(-4f, p.Y, 0), Quaternion.Identity, out var next));
            Registry.TryAdd(next!.SceneObject.Name, next.GetComponent<IngameObject>()!);
        }
    }

    /// <summary>Searches every frame as a tower does, with its own result lists, a ray and a routine on cached waits.</summary>
    public sealed class Tower : Behaviour
    {
        private static readonly WaitForSeconds s_reload = new(0.1f);
        // Sized once for the whole field, as a tower would: a list that grows to a new peak allocates.
        private readonly List<IngameObject> _targets = new(8), _all = new(300), _picks = new(8);
        private readonly List<string> _excluded = new() { "E0", "E1" };
        private WaitWhile _whileNoTarget = null!;
        public int Found;

        protected override void Awake() => _whileNoTarget = new WaitWhile(() => _targets.Count == 0);

        protected override void Start() => StartRoutine(Fire());

        protected override void Update()
        {
            if (Helper.Ingame.FindTarget(SceneObject, null, 3, 1.5f, _targets)) Found += _targets.Count;
            if (Helper.Ingame.FindAllTargets(SceneObject, null, 1f, _all)) Found += _all.Count;
            if (Helper.Ingame.FindNearestTarget(SceneObject, _excluded, 2f, out var first) && first != null) Found++;
            var p = Transform.Position;
            if (Physics2D.Raycast(new Vector2(p.X, p.Y), Vector2.UnitX, 3f)) Found++;
        }

        private IEnumerator Fire()
        {
            while (true)
            {
                yield return _whileNoTarget;
                if (Helper.Ingame.FindNearestTargets(SceneObject, _excluded, 2, 2f, _picks)) Found += _picks.Count;
                yield return s_reload;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_busy_battlefield_with_target_searches_allocates_nothing_per_frame()
    {
        using var h = GameHarness.BootInitialized(beforeBoot: host =>
        {
            host.GetModule<SpriteLibrary>().Register("Busy", 16, 16, null);
            var templates = new TemplateCollection();
            templates.Add(new Template(EnemyKey, () =>
            {
                var o = new SceneObject("Enemy");
                o.AddComponent<IngameObject>().m_TemplateKey = EnemyKey;
                o.AddComponent<SpriteRenderer>().SpriteKey = "Busy";
                o.AddComponent<CircleCollider2D>().Radius = 0.15f;
                o.AddComponent<Walker>();
                return o;
            }));
            host.GetModule<AssetStore>().Register("Busy/Templates", templates);
        });
        var host = h.Host;
        var registry = h.App!.ingameManager!.ingameObjects!;

        // 300 enemies on 20 lanes at their own speeds, 40 towers between the lanes.
        var pool = SpawnMaster.Instance!.objectPool!;
        var enemies = new List<SceneObject>();
        for (int i = 0; i < 300; i++)
        {
            var pos = new Vector3(-4f + (i * 0.37f) % 8f, -3f + (i % 20) * 0.3f, 0);
            Assert.True(SpawnMaster.TrySpawnComponent<Walker>(EnemyKey, pos, Quaternion.Identity, out var w));
            w!.SceneObject.Name = "E" + i;
            w.Registry = registry;
            w.Speed = 0.5f + (i % 7) * 0.3f;
            registry.TryAdd(w.SceneObject.Name, w.GetComponent<IngameObject>()!);
            enemies.Add(w.SceneObject);
        }
        // Spares, so the pool hands out warm objects when enemies change lanes.
        var spares = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            Assert.True(SpawnMaster.TrySpawnComponent<Walker>(EnemyKey, Vector3.Zero, Quaternion.Identity, out var w));
            w!.SceneObject.Name = "S" + i;
            w.Registry = registry;
            w.Speed = 1f;
            spares.Add(w.SceneObject);
        }
        foreach (var s in spares) pool.Destroy(s, EnemyKey);
        var towers = new List<Tower>();
        for (int i = 0; i < 40; i++)
        {
            var t = host.CreateObject("Tower" + i);
            t.Transform.Position = new Vector3(-3.5f + (i % 8) * 1f, -2.85f + (i / 8) * 1.2f, 0);
            t.AddComponent<SpriteRenderer>().SpriteKey = "Busy";
            towers.Add(t.AddComponent<Tower>());
        }
        // Objects that die one per frame while the field runs (end-of-frame destroys).
        var doomed = new List<SceneObject>();
        for (int i = 0; i < 1300; i++)
        {
            var o = host.CreateObject("Shot" + i);
            o.AddComponent<SpriteRenderer>().SpriteKey = "Busy";
            doomed.Add(o);
        }

        var world = host.GetModule<RenderWorld>();
        int frame = 0;
        void Frame()
        {
            SceneObject.Destroy(doomed[frame++]);
            host.Step();
            world.BuildFrame();
        }
        for (int i = 0; i < 700; i++) Frame();
        Assert.Equal(0, AllocationMeter.AllocatedOver(600, Frame));

        Assert.Equal(300, registry.Count);
        Assert.True(towers.All(t => t.Found > 0), "every tower found enemies");
        var warnings = h.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }
}
