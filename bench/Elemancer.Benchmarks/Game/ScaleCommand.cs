using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>scale [--enemies 50,200,1000] [--spells 20] [--frames N] [--profile]</c>: the real game in its first level with N soldiers running at the
/// caster and 20 spells alive beside them (both topped up as they die), one fixed step per frame. Prints the whole
/// frame beside the physics step inside it (the same frames, from the frame profile) and the managed bytes per frame.
/// </summary>
internal static class ScaleCommand
{
    private static int Spells = 20; // set by --spells
    private static readonly string[] s_spells = ["Spells/IceBarrier", "Spells/MagicPrison", "Spells/Shockwave", "Spells/QuickSand", "Spells/Slow", "Spells/PoisonStorm"];

    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int[] counts = [50, 200, 1000];
        int frames = 240;
        bool showProfile = false;
        for (int i = 0; i < args.Length; i += 2)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (args[i] == "--profile")
            {
                showProfile = true;
                i--;
                continue;
            }
            bool ok = args[i] switch
            {
                "--enemies" => TryList(value, out counts),
                "--frames" => Options.TryCount(value, 10, out frames),
                "--spells" => Options.TryCount(value, 0, out Spells),
                _ => false,
            };
            if (!ok)
            {
                error.WriteLine($"scale: '{args[i]}' is not understood; usage: scale [--enemies N,N,...] [--spells N] [--frames N (>= 10)] [--profile]. Nothing was run.");
                return 2;
            }
        }

        output.WriteLine(Options.MachineLine());
        output.WriteLine("enemies  bodies  frame ms  physics ms  frame/physics  library ms  bytes/frame");
        foreach (int count in counts)
        {
            using var run = new GameRun();
            run.Script.Casting = false;
            for (int i = 0; i < 1200 && GameRun.State != Game.States.Playing; i++) run.Step();
            run.Script.Playing = false;
            for (int i = 0; i < 60; i++) run.Step();
            var crowd = new Crowd(count);
            crowd.TopUp();
            float step = run.Host.Clock.fixedDeltaTime;
            for (int i = 0; i < 30; i++)
            {
                run.Host.Step(step);
                crowd.TopUp();
            }

            crowd.Replaced = 0;
            var profile = new FrameProfile();
            double frameMs = 0;
            long bytes = 0;
            int measured = 0;
            for (int i = 0; i < frames && GameRun.State == Game.States.Playing; i++)
            {
                crowd.TopUp();
                run.Host.Profile = profile;
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long profileOwn = profile.OwnBytes;
                long start = Stopwatch.GetTimestamp();
                run.Host.Step(step);
                frameMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated - (profile.OwnBytes - profileOwn);
                run.Host.Profile = null;
                measured++;
            }
            double physicsMs = 0, libraryMs = 0;
            foreach ((string label, double ms, double _) in profile.PerFrame())
            {
                if (label.StartsWith("FixedStep: PhysicsSystem", StringComparison.Ordinal)) physicsMs += ms;
                if (label == "FixedStep: PhysicsSystem: library step") libraryMs = ms;
            }
            // The profile's own laps are inside the frame: the frame is taken from the stopwatch, the parts from the profile.
            double frame = frameMs / Math.Max(measured, 1);
            string bodies = run.Host.GetSystem<PhysicsSystem>()?.Census ?? "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{count,7}  {crowd.Alive,6}  {frame,8:F2}  {physicsMs,10:F2}  {frame / Math.Max(physicsMs, 1e-9),13:F2}  {libraryMs,10:F2}  {bytes / (double)Math.Max(measured, 1),11:F0}"));
            output.WriteLine($"         {measured} frames; {crowd.Replaced} soldiers fell and were replaced; {bodies}");
            if (showProfile) GameCommand.Print(output, $"         where a frame with {count} enemies goes:", profile);
        }
        return 0;
    }

    /// <summary>
    /// Takes whole numbers of at least 1: "50, 200," gives 50 and 200, while "0", "-5" or a lone
    /// comma fails and leaves counts empty.
    /// </summary>
    private static bool TryList(string? value, out int[] counts)
    {
        counts = [];
        if (value is null) return false;
        var list = new List<int>();
        foreach (string part in value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return false;
            list.Add(n);
        }
        counts = list.ToArray();
        return counts.Length > 0;
    }

    /// <summary>The soldiers and spells of the run, placed ahead of the caster and replaced when they die.</summary>
    private sealed class Crowd
    {
        private readonly int _count;
        private readonly Enemy?[] _enemies;
        private readonly bool[] _placed;
        private readonly GameObject?[] _spells = new GameObject?[Spells];

        private readonly GameObject _soldier;
        private readonly GameObject[] _spellTemplates;
        private readonly Transform _map;
        private readonly Transform? _trash;
        /// <summary>
        /// Carries on between TopUp calls: with 20 places and 6 templates the first fill ends on
        /// template 1, and the next spell replaced gets template 2.
        /// </summary>
        private int _spellTurn;

        public Crowd(int count)
        {
            _count = count;
            _enemies = new Enemy?[count];
            _placed = new bool[count];
            ResourcesManager resources = KvBehaviour.RESOURCESMANAGER!;
            GameObject? soldier = resources.Load<GameObject>("Enemies/Soldier");
            if (!soldier.IsAlive()) throw new InvalidOperationException("no soldier template");
            _soldier = soldier;
            _spellTemplates = s_spells.Select(name => resources.Load<GameObject>(name)).OfType<GameObject>().ToArray();
            _map = KvBehaviour.GAME!.map!.transform;
            _trash = KvBehaviour.GAME.trash;
        }

        public int Alive { get; private set; }

        /// <summary>Soldiers that fell and were replaced since the crowd was first filled.</summary>
        public int Replaced { get; set; }

        public void TopUp()
        {
            int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(_count / 2f)) * 2, 1, 20);
            Alive = 0;
            for (int i = 0; i < _count; i++)
            {
                Enemy? e = _enemies[i];
                if (e.IsAlive() && !e.isDead)
                {
                    Alive++;
                    continue;
                }
                // A fallen soldier goes at once, so the scene holds as many bodies as the row says.
                bool replacing = _placed[i];
                if (e.IsAlive()) EngineObject.Destroy(e.gameObject);
                // A block ahead of the caster, 1.2 m apart, from 25 m on.
                int row = i / columns, column = i % columns;
                Vector3 local = new((column - columns / 2f) * 1.2f, 0.05f, 25f + row * 1.2f);
                if (replacing) Replaced++;
                _placed[i] = true;
                GameObject go = EngineObject.Instantiate(_soldier, _map.TransformPoint(local), _map.rotation * Rotation.Euler(0f, 180f, 0f));
                e = go.GetComponent<Enemy>();
                _enemies[i] = e;
                if (e.IsAlive())
                {
                    e.Activate();
                    Alive++;
                }
            }
            for (int i = 0; i < Spells && _spellTemplates.Length > 0; i++)
            {
                if (_spells[i].IsAlive()) continue;
                GameObject template = _spellTemplates[_spellTurn++ % _spellTemplates.Length];
                // Alive beside the block, clear of it, so the crowd keeps its size (a spell among them kills them).
                Vector3 local = new((i % 2 == 0 ? -1f : 1f) * (columns * 0.6f + 45f), 0.05f, 20f + i * 3f);
                _spells[i] = _trash.IsAlive()
                    ? EngineObject.Instantiate(template, _map.TransformPoint(local), Quaternion.Identity, _trash)
                    : EngineObject.Instantiate(template, _map.TransformPoint(local), Quaternion.Identity);
            }
        }
    }
}
