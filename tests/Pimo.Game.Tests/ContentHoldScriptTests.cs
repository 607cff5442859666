using System.Globalization;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// Each level's hold script from the level generator (tools/Pimo.LevelGen/holds, a good run recorded when the
/// level was made) played headless with the shipped content: it reaches the finish before the clock runs out,
/// without a death and with every star and extra star.
/// </summary>
public class ContentHoldScriptTests
{
    private static readonly string Root = ContentCatalog.FindContentRoot();
    private static readonly string Holds = Path.Combine(Path.GetDirectoryName(Root)!, "tools", "Pimo.LevelGen", "holds");
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(Root));

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Levels.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Hold_script_finishes_the_level_in_time_without_a_death_and_with_every_star(int level)
    {
        var scene = SceneNames.Level(level);
        var path = Path.Combine(Holds, scene + ".txt");
        Assert.True(File.Exists(path), $"no hold script {path}; run the level generator");
        var engine = PimoGame.CreateEngine(Shipped.Value);
        var runner = new HeadlessRunner(engine);
        foreach (var o in GameObservers.All()) runner.Observe(o);

        var report = runner.Run(scene, 60 * 200, InputScript.Parse(File.ReadAllText(path), path), (_, _) => engine.State.bolumbitti);

        Assert.True(engine.State.bolumbitti, $"{scene}: the hold script did not reach the finish (ended at x {report.LastFact("pimo.x")})");
        var limit = engine.Objects.All.Select(o => o.GetComponent<UIComputer>()).First(c => c is not null)!.vaktimiz;
        float seconds = report.Frames * HeadlessRunner.FrameTime;
        Assert.True(seconds < limit, string.Create(CultureInfo.InvariantCulture, $"{scene}: finished at {seconds:0.0} s, the limit is {limit:0} s"));
        Assert.DoesNotContain(report.Events, e => e.name == "death");
        if (!Levels.IsBoss(level)) Assert.Equal(engine.State.starsayi + engine.State.fazladanstar, engine.State.star);
    }
}
