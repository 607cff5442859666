using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Every engine keeps its own game state: runs side by side in one process never see each other's.</summary>
public class GameStateTests
{
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    [Fact]
    public void A_new_engine_starts_from_the_initial_values_whatever_another_engine_left()
    {
        var used = PimoGame.CreateEngine(new ContentCatalog());
        var s = used.State;
        s.yildiz = new int[100]; s.reklamgeldi = true; s.fazladanstar = 2; s.bolumdisari = 7; s.kontrolnoktasi = 3; s.gecisdigersayilar = 4;
        s.offsetMap = Vector3.One; s.yavaslama = 9f; s.a1 = true; s.bolumbitti = true;
        s.ElectricSpeed = new GameObject?[Pimo.Slots]; s.star = 5; s.sonstar = 2; s.kalp = 1; s.starsayi = 8; s.dead = true;
        s.yildizpos = new Vector3[50]; s.alinanyildiz = 2; s.bosskafa = true;
        s.musicbool = false; s.soundbool = false; s.gamepaused = true; s.yenildin = true; s.vakitgeldi = 0;

        var fresh = PimoGame.CreateEngine(new ContentCatalog()).State;

        Assert.NotSame(s, fresh);
        Assert.Equal((null as int[], false, 0, 0, 0, 0), (fresh.yildiz, fresh.reklamgeldi, fresh.fazladanstar, fresh.bolumdisari, fresh.kontrolnoktasi, fresh.gecisdigersayilar));
        Assert.Equal((Vector3.Zero, 0f, false, false), (fresh.offsetMap, fresh.yavaslama, fresh.a1, fresh.bolumbitti));
        Assert.Equal((null as GameObject?[], 0, 0, 3, 0, false), (fresh.ElectricSpeed, fresh.star, fresh.sonstar, fresh.kalp, fresh.starsayi, fresh.dead));
        Assert.Equal((null as Vector3[], 0, false), (fresh.yildizpos, fresh.alinanyildiz, fresh.bosskafa));
        Assert.Equal((null as AudioSource, true, true, false, false, 1), (fresh.music, fresh.musicbool, fresh.soundbool, fresh.gamepaused, fresh.yenildin, fresh.vakitgeldi));
        // The used engine keeps what it had.
        Assert.Equal((7, 1, true), (s.bolumdisari, s.kalp, s.gamepaused));
    }

    [Fact]
    public void An_engine_keeps_one_kind_of_game_state()
    {
        var engine = new Engine(new ContentCatalog(), new ComponentRegistry());
        Assert.Same(engine.State, engine.State);
        var e = Assert.Throws<InvalidOperationException>(() => engine.GameState<List<int>>());
        Assert.Contains("GameState", e.Message, StringComparison.Ordinal);
    }

    // A boss level and a level with a death: their level number, hearts, stars and boss flags differ all along.
    [Theory]
    [InlineData("Bolum18", "Bolum15", true)]
    [InlineData("Bolum18", "Bolum15", false)]
    [InlineData("Bolum1", "Bolum30", false)]
    public void Two_levels_played_side_by_side_report_as_each_played_alone(string first, string second, bool takingTurns)
    {
        var replays = new[] { first, second }.Select(ReplayOf).ToArray();
        var alone = replays.Select(r => GameObservers.PlayReplay(Shipped.Value, r).report.ToJson()).ToArray();

        // Taking turns, one engine's frame never overlaps the other's, so state shared by mistake would show
        // in every frame; at once, the two run on two threads as the level solver runs them.
        var turns = new Turns(takingTurns);
        var engines = new Engine[2];
        var side = new (RunReport report, ReplayVerdict verdict)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            turns.Begin(i);
            try
            {
                engines[i] = PimoGame.CreateEngine(Shipped.Value, new EngineOptions { Seed = replays[i].Seed });
                var runner = new HeadlessRunner(engines[i]);
                foreach (var o in GameObservers.ForReplays()) runner.Observe(o);
                runner.Observe(new Handover(turns, i));
                side[i] = ReplayPlayer.Play(runner, replays[i]);
            }
            finally { turns.End(i); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (int i = 0; i < 2; i++)
        {
            Assert.True(side[i].verdict.Matches, $"{replays[i].Scene} side by side: {side[i].verdict}");
            Assert.Equal(alone[i], side[i].report.ToJson());
        }
        Assert.Equal(new[] { LevelOf(first), LevelOf(second) }, engines.Select(e => e.State.bolumdisari));
    }

    private static Replay ReplayOf(string scene)
    {
        var path = Path.Combine(Shipped.Value.Root!, "replays", scene + ".replay");
        return Replay.Parse(File.ReadAllText(path), path);
    }

    private static int LevelOf(string scene) => int.Parse(scene["Bolum".Length..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Hands the turn to the other run after every frame.</summary>
    private sealed class Handover(Turns turns, int who) : IRunObserver
    {
        public void AfterFrame(Engine engine, RunReport report) => turns.Pass(who);
    }

    /// <summary>Two runs on two threads that either take turns frame by frame or run freely.</summary>
    private sealed class Turns(bool takingTurns)
    {
        private readonly SemaphoreSlim[] _turn = { new(1), new(0) };
        private readonly bool[] _done = new bool[2];

        public void Begin(int who)
        {
            if (takingTurns) _turn[who].Wait();
        }

        public void Pass(int who)
        {
            if (!takingTurns || Volatile.Read(ref _done[1 - who])) return;
            _turn[1 - who].Release();
            _turn[who].Wait();
        }

        // The run left alone goes on by itself.
        public void End(int who)
        {
            Volatile.Write(ref _done[who], true);
            if (takingTurns) _turn[1 - who].Release();
        }
    }
}
