using System.Globalization;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// <c>instantiate [--times N]</c>: what creating the objects of play costs in managed bytes. In the real game at Home,
/// each of the 21 spell templates and the templates the fight spawns (cues, puffs) is instantiated N times (default
/// 20, after two that warm the type caches up), each copy destroyed on the next frame. Prints per template the objects
/// and components of a copy and the median bytes of one <c>Instantiate</c> (its creation hooks included), in all and
/// per object: what a played frame's garbage is made of once nothing else allocates.
/// </summary>
internal static class InstantiateCommand
{
    private static readonly string[] s_spawned = ["HitFlash", "KillPuff", "ShieldBurst", "Fizzle", "PuffEffect"];

    public static int Run(ReadOnlySpan<string> args, TextWriter output, TextWriter error)
    {
        int times = 20;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = args[i] == "--times" && i + 1 < args.Length && Options.TryCount(args[++i], 1, out times);
            if (!ok)
            {
                error.WriteLine($"instantiate: '{args[i]}' is not understood; usage: instantiate [--times N]. Nothing was run.");
                return 2;
            }
        }

        output.WriteLine(Options.MachineLine());
        using var run = new GameRun();
        run.Script.Playing = false;
        for (int i = 0; i < 600 && GameRun.State != Game.States.Home; i++) run.Step();
        if (GameRun.State != Game.States.Home)
        {
            error.WriteLine("instantiate: the game never reached Home");
            return 1;
        }
        Player caster = KvBehaviour.PLAYER!;
        ResourcesManager resources = KvBehaviour.RESOURCESMANAGER!;

        var templates = new List<(string Name, GameObject Template)>();
        foreach (string key in SpellCatalogue.Keys)
        {
            GameObject? spell = caster.SpellTemplateOf(key);
            if (spell.IsAlive()) templates.Add((spell.name, spell));
        }
        foreach (string name in s_spawned)
        {
            GameObject? template = resources.GetTemplate(name);
            if (template.IsAlive()) templates.Add((name, template));
        }

        output.WriteLine("template              objects  components  bytes (median)  bytes per object");
        long all = 0;
        int allObjects = 0;
        foreach ((string name, GameObject template) in templates)
        {
            var bytes = new List<long>();
            int objects = 0, components = 0;
            for (int n = 0; n < times + 2; n++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                GameObject copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(0f, -200f, 0f), System.Numerics.Quaternion.Identity);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (n >= 2) bytes.Add(allocated);
                (objects, components) = Count(copy);
                EngineObject.Destroy(copy);
                run.Step();
            }
            bytes.Sort();
            long median = bytes[bytes.Count / 2];
            all += median;
            allObjects += objects;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-20} {objects,8} {components,11} {median,15} {median / (double)objects,17:F0}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all {templates.Count} templates: {all} bytes for {allObjects} objects, {all / (double)Math.Max(allObjects, 1):F0} per object"));
        return 0;
    }

    private static (int Objects, int Components) Count(GameObject root)
    {
        int objects = 1, components = root.Components.Count;
        for (int i = 0; i < root.transform.childCount; i++)
        {
            (int o, int c) = Count(root.transform.GetChild(i).gameObject);
            objects += o;
            components += c;
        }
        return (objects, components);
    }
}
