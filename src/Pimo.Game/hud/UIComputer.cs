using System.Globalization;
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The level's heads-up display: hearts, the game over, the boss's lives, the score bar and stars, and the
/// countdown clock with its warnings. It looks its controls up by name each time it uses them.
/// </summary>
public partial class UIComputer : Component
{
    private const float LastThird = 1f / 3f;
    private const float LastSeconds = 5f;

    private bool kalp1;
    private bool kalp2;
    private bool kalp3;
    public Sprite? StarDolu;
    public Sprite? StarBos;
    public Sprite? KalpBos;
    public Sprite? KalpDolu;
    public Template? TryagainCanvas;
    public float vaktimiz;
    private bool tekses;
    private bool tekses2;

    private SceneParts? _parts;
    // The clock's text is rebuilt only when the shown minutes or seconds change.
    private int _shownMinutes = -1;
    private int _shownSeconds = -1;
    private string? _shownText;

    private SceneParts Parts => _parts ??= new SceneParts(this);

    public override void Configure(FieldReader f)
    {
        StarDolu = f.Sprite("StarDolu", StarDolu);
        StarBos = f.Sprite("StarBos", StarBos);
        KalpBos = f.Sprite("KalpBos", KalpBos);
        KalpDolu = f.Sprite("KalpDolu", KalpDolu);
        TryagainCanvas = f.Template("TryagainCanvas", TryagainCanvas);
        vaktimiz = f.Float("vaktimiz", vaktimiz);
        if (!(vaktimiz > 0f)) throw f.Error("vaktimiz", "the level's time limit must be more than 0 seconds");
        if (TryagainCanvas is null) throw f.Error("TryagainCanvas", "the HUD needs the game-over screen's template");
        // The level-complete screen tells an empty score star by this sprite's name.
        if (StarBos is not null && StarBos.Name != HudNames.EmptyStarSprite)
            throw f.Error("StarBos", $"the empty score star must be the sprite \"{HudNames.EmptyStarSprite}\" (the level-complete screen recognises it by name), found \"{StarBos.Name}\"");
    }

    protected override void OnStart()
    {
        kalp1 = false;
        kalp2 = false;
        kalp3 = false;
        Engine.State.vakitgeldi = 1;
    }

    protected override void OnFrame()
    {
        HeartsRefilled();
        HeartsLost();
        if (Levels.IsBoss(Engine.State.bolumdisari))
        {
            BossLives();
            return;
        }
        ScoreStars();
        float r = vaktimiz - Time.SinceSceneLoad;
        Countdown(r);
        ClockColour(r);
        if (r <= LastSeconds && Engine.State.soundbool && !tekses2)
        {
            Sound.Cal(Engine, ClipNames.LastSeconds, 1f);
            tekses2 = true;
        }
        Score();
    }

    // The rewarded continue sets the hearts back to the advert's amount; only a full 3 refills the display.
    private void HeartsRefilled()
    {
        if (!kalp1 || Engine.State.kalp != 3) return;
        ShowImage(HudNames.Heart1, KalpDolu);
        ShowImage(HudNames.Heart2, KalpDolu);
        ShowImage(HudNames.Heart3, KalpDolu);
        kalp3 = false;
        kalp1 = false;
        kalp2 = false;
    }

    private void HeartsLost()
    {
        if (Engine.State.kalp > 2) return;
        if (!kalp3)
        {
            ShowImage(HudNames.Heart3, KalpBos);
            kalp3 = true;
        }
        if (Engine.State.kalp <= 1 && !kalp2)
        {
            ShowImage(HudNames.Heart2, KalpBos);
            kalp2 = true;
        }
        // A level already on its way out (the restart button pressed in the frame of the last respawn) is not lost:
        // the flag would outlive it, and the reloaded level would ignore the player with no screen to leave by.
        if (Engine.State.kalp <= 0 && !kalp1 && !Engine.State.yenildin && Scenes.PendingLoad is null)
        {
            ShowImage(HudNames.Heart1, KalpBos);
            kalp1 = true;
            Engine.State.yenildin = true;
            Clone(TryagainCanvas!, Vector3.Zero, Transform.Rotation);
        }
    }

    private void BossLives()
    {
        var player = Parts.Named<Pimo>(ObjectNames.Player);
        if (player is null) return;
        var picked = player.bosscan switch
        {
            0 => HudNames.Star1,
            1 => HudNames.Star2,
            2 => HudNames.Star3,
            3 => HudNames.Star4,
            4 => HudNames.Star5,
            _ => null,
        };
        if (picked is not null) ShowImage(picked, KalpBos);
    }

    // The stars follow the bar as it was left by the previous frame.
    private void ScoreStars()
    {
        var bar = Parts.Named<UiSlider>(ObjectNames.ScoreBar);
        if (bar is null) return;
        ShowImage(HudNames.Star1, bar.Value >= 1f ? StarDolu : StarBos);
        ShowImage(HudNames.Star2, bar.Value >= 2f ? StarDolu : StarBos);
        ShowImage(HudNames.Star3, bar.Value >= 3f ? StarDolu : StarBos);
    }

    private void Countdown(float r)
    {
        if (r >= 0f && Engine.State.vakitgeldi == 1)
        {
            var clock = Parts.Named<UiText>(ObjectNames.Clock);
            if (clock is not null) ShowClock(clock, r);
            return;
        }
        Engine.State.vakitgeldi = 0;
        if (Engine.State.soundbool && !tekses)
        {
            Sound.Cal(Engine, ClipNames.TimeOver, 1f);
            tekses = true;
        }
    }

    private void ClockColour(float r)
    {
        float q = r / vaktimiz;
        if (!(q <= LastThird)) return;
        var clock = Parts.Named<UiText>(ObjectNames.Clock);
        if (clock is not null) clock.Color = q > 0f ? Color.Red : Color.Black;
    }

    private void Score()
    {
        float offered = (float)Engine.State.starsayi + (float)Engine.State.fazladanstar;
        if (offered == 0f)
        {
            Parts.Missing("stars", "at least one star or extra star in the level to score it");
            return;
        }
        float s = (float)Engine.State.star / offered * 2f + (float)Engine.State.vakitgeldi;
        var saved = Engine.State.yildiz;
        if (saved is not null && (uint)Engine.State.bolumdisari < (uint)saved.Length) saved[Engine.State.bolumdisari] = (int)s;
        else Parts.Missing("yildiz", $"the level controller's star list with room for level {Engine.State.bolumdisari}");
        var bar = Parts.Named<UiSlider>(ObjectNames.ScoreBar);
        if (bar is not null) bar.Value = s;
    }

    private void ShowClock(UiText clock, float r)
    {
        int minutes = Rounded(MathF.Floor(r / 60f));
        int seconds = Rounded(r % 60f);
        if (minutes == _shownMinutes && seconds == _shownSeconds && ReferenceEquals(clock.Text, _shownText)) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        _shownText = ClockText(minutes, seconds);
        clock.Text = _shownText;
    }

    private void ShowImage(string name, Sprite? sprite)
    {
        var image = Parts.Named<UiImage>(name);
        if (image is not null) image.Sprite = sprite;
    }

    /// <summary>The clock's text for <paramref name="remaining"/> seconds: minutes rounded down, seconds rounded, each as "00".</summary>
    public static string ClockText(float remaining) => ClockText(Rounded(MathF.Floor(remaining / 60f)), Rounded(remaining % 60f));

    private static string ClockText(int minutes, int seconds)
    {
        // The clock changes every second; the texts of the first minutes are made once, so a running level makes no garbage.
        if ((uint)minutes < ClockMinutesMade && (uint)seconds <= 60) return ClockTexts[minutes * 61 + seconds];
        return MakeClockText(minutes, seconds);
    }

    private static string MakeClockText(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    // Every level's clock starts below ten minutes.
    private const int ClockMinutesMade = 10;
    private static readonly string[] ClockTexts = Enumerable.Range(0, ClockMinutesMade * 61).Select(i => MakeClockText(i / 61, i % 61)).ToArray();

    // The "00" format rounds to the nearest whole number, halves away from zero, on the exact value.
    private static int Rounded(float value) => (int)Math.Round((double)value, MidpointRounding.AwayFromZero);
}
