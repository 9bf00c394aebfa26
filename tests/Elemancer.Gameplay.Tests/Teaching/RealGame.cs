using Elemancer.Engine;
using Elemancer.Gameplay.Tests.Casting;

namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>
/// The real game (authored scene, maps and texts) in a host of its own, on a save folder that a second instance
/// can open again (a restart). Input goes through the game's own buttons.
/// </summary>
internal sealed class RealGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public RealGame(string? data = null, Action<string>? beforeLaunch = null, int seed = 2)
    {
        Data = data ?? Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        OwnsData = data is null;
        Directory.CreateDirectory(Data);
        beforeLaunch?.Invoke(Data);
        Host = new EngineHost(new EngineHostOptions
        {
            Seed = seed,
            ContentRoot = CastingWorld.RealContentRoot,
            ContentAssemblies = new[] { GameplayAssembly.Instance },
            DataDirectory = Data,
        });
        Assert.True(GameLauncher.Launch(Host), string.Join("\n", Host.Logger.Entries.Select(e => e.Message)));
        Step(2);
    }

    public string Data { get; }

    private bool OwnsData { get; }

    public EngineHost Host { get; }

    public Game Game => KvBehaviour.GAME!;

    public Player Player => KvBehaviour.PLAYER!;

    public DataManager Record => KvBehaviour.DATAMANAGER!;

    public Walkthrough Walkthrough => Game.walkthrough!;

    public PromptBanner Banner => Walkthrough.Banner!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> of play; false if it never did.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>From Home into the level, by the home screen's play button (through the same gate a tap passes).</summary>
    public void Play()
    {
        Assert.Equal(Game.States.Home, Game.state);
        Game.menuHome!.bPlay!.Click();
        Assert.True(StepUntil(() => Game.state == Game.States.Playing, 5f), "the play button starts the level");
        Step(2);
    }

    /// <summary>Taps the element button of <paramref name="element"/> in the bar.</summary>
    public void Tap(Player.Type element)
    {
        Button? button = Player.ButtonOf(element);
        Assert.NotNull(button);
        button.Click();
        Step();
    }

    /// <summary>Turns the view as a drag would (the caster's body, through the camera's own clamp).</summary>
    public void Look(float yawDegrees)
    {
        Transform body = KvBehaviour.CAM!.playerBody!;
        System.Numerics.Vector3 e = body.localEulerAngles;
        body.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y + yawDegrees, e.Z);
        Step();
    }

    /// <summary>Turns the caster so the centre of the view falls on <paramref name="body"/>'s chest.</summary>
    public void AimAt(Component body)
    {
        Camera view = KvBehaviour.CAM!.kvCamera!;
        System.Numerics.Vector3 target = body.transform.position + new System.Numerics.Vector3(0f, 0.9f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // The camera sits on the caster with a pose of its own: turn the caster so the camera's forward meets the target.
            System.Numerics.Quaternion local = System.Numerics.Quaternion.Inverse(Player.transform.rotation) * view.transform.rotation;
            System.Numerics.Vector3 way = System.Numerics.Vector3.Normalize(target - view.transform.position);
            Player.transform.rotation = Rotation.LookRotation(way) * System.Numerics.Quaternion.Inverse(local);
        }
        Step();
    }

    /// <summary>The enemies of the stage being fought that are still standing.</summary>
    public IReadOnlyList<Enemy> Enemies => Game.map!.enemiesSets[Game.map.currentSet].enemySet.ToArray();

    public void Dispose()
    {
        Host.Dispose();
        if (!OwnsData) return;
        try { Directory.Delete(Data, recursive: true); }
        catch (IOException) { }
    }
}
