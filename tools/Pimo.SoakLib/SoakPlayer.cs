using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Soak;

/// <summary>
/// A seeded random player: holds of random length with random gaps, and presses on the buttons of the screen
/// that is up (menu level buttons, pause panel, level-complete and game-over screens). A level visit that has
/// gone on for its budget is brought to an end the ways a player would end it: the goal is reached (through the
/// goal's own finish operation), the hearts run out, or the pause menu is opened.
/// </summary>
public sealed class SoakPlayer : IInputSource
{
    private enum Ending { Finish, GameOver, Pause }

    private static readonly string[] MenuExtras =
    {
        "play", "mainmenu", "ikincisezon_solakayma", "ikincisezon_sagakayma", "mainayarlar",
        "music", "sound", "about", "aboutbuton", "language", "comingsoon", "saveno",
    };

    private readonly Random _rng;
    private readonly SoakOptions _options;
    private readonly SoakTally _tally;
    private readonly int[] _visits = new int[Levels.Count + 1];

    private bool _down;
    private Vector2 _at = new(640, 360);
    private UiButton? _clicking;
    private int _clickStage;
    private int _holdLeft;
    private int _gapLeft;
    private int _wait;
    private SoakScreen _screen = SoakScreen.Other;
    private int _loadsSeen = -1;
    private long _visitFrames;
    private long _visitBudget;
    private Ending? _ending;
    private int _menuTarget;

    public SoakPlayer(SoakOptions options, SoakTally tally)
    {
        _options = options;
        _tally = tally;
        _rng = new Random(unchecked((int)options.Seed));
    }

    /// <summary>Set for the frame after a scene load: the player keeps still while the new scene settles.</summary>
    public bool Quiet { get; set; }

    public void Poll(InputFrame frame)
    {
        frame.PointerDown = _down;
        frame.PointerPosition = _at;
    }

    /// <summary>Decides the input of the frame about to run; clicks that cannot go through the pointer are made here, between frames.</summary>
    public void Step(Engine engine)
    {
        if (engine.Scenes.LoadCount != _loadsSeen) NewScene(engine);
        if (Quiet)
        {
            _down = false;
            _clicking = null;
            _holdLeft = _gapLeft = 0;
            return;
        }
        // Escape, as the window has it: whatever the pointer is doing, it clicks the level's pause button between frames.
        if (engine.Ads.Showing is null && _rng.NextDouble() < 1.0 / (60 * _options.EscapeEverySeconds)
            && SoakScreens.Bound(engine, SoakScreens.PauseMethod, "pause") is { } escape)
        {
            _tally.Escapes++;
            escape.Click();
        }

        if (_clicking is not null)
        {
            ContinueClick();
            return;
        }

        var screen = SoakScreens.Of(engine);
        if (screen != _screen)
        {
            _screen = screen;
            _wait = _rng.Next(10, 90);
            _tally.Screen(screen);
            if (screen == SoakScreen.LevelComplete) _tally.Finished.Add(engine.State.bolumdisari);
        }

        switch (screen)
        {
            case SoakScreen.AdvertCard:
                _down = false;
                // The window's close button: a rewarded video closed early pays nothing.
                if (_rng.Next(300) == 0)
                {
                    engine.Ads.CloseCard();
                    _tally.CardsClosedEarly++;
                }
                break;
            case SoakScreen.Menu:
                _down = false;
                if (--_wait <= 0) MenuChoice(engine);
                break;
            case SoakScreen.Story:
                Holds(engine);
                if (--_wait <= 0 && _rng.Next(600) == 0 && SoakScreens.StorySkip(engine) is { } skip) Press(engine, skip);
                break;
            case SoakScreen.Playing:
                Play(engine);
                break;
            case SoakScreen.Paused:
                _down = false;
                if (--_wait <= 0) PressOne(engine, SoakScreens.PauseMethod, ("pause", 4), ("tekrar", 1), ("mainmenu", 1), ("tekrarbayrak", 2), ("music", 1), ("sound", 1));
                break;
            case SoakScreen.LevelComplete:
                _down = false;
                if (--_wait <= 0) PressOne(engine, SoakScreens.WinMethod, ("bolumgec", 6), ("tekrar", 2), ("mainmenu", 1));
                break;
            case SoakScreen.GameOver:
                _down = false;
                if (--_wait <= 0) PressOne(engine, SoakScreens.LostMethod, ("videotekrar", 4), ("tekrar", 2), ("mainmenu", 1));
                break;
            default:
                _down = false;
                break;
        }
    }

    private void NewScene(Engine engine)
    {
        _loadsSeen = engine.Scenes.LoadCount;
        _visitFrames = 0;
        _visitBudget = (long)(60 * (_options.MinVisitSeconds + _rng.NextDouble() * (_options.MaxVisitSeconds - _options.MinVisitSeconds)));
        _ending = null;
        _screen = SoakScreen.Other;
        var scene = engine.Scenes.ActiveScene;
        if (scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal) && int.TryParse(scene.AsSpan(SceneNames.LevelPrefix.Length), out var n) && n is >= 1 and <= Levels.Count)
            _visits[n]++;
        if (scene != SceneNames.Menu) _menuTarget = 0;
    }

    private void Play(Engine engine)
    {
        _visitFrames++;
        Holds(engine);
        if (_rng.NextDouble() < 1.0 / (60 * _options.PauseEverySeconds) && SoakScreens.Bound(engine, SoakScreens.PauseMethod, "pause") is { } pause)
        {
            Press(engine, pause);
            return;
        }
        if (_visitFrames < _visitBudget) return;
        _ending ??= _rng.Next(10) switch { < 5 => Ending.Finish, < 8 => Ending.GameOver, _ => Ending.Pause };
        switch (_ending)
        {
            case Ending.Finish:
                // The goal's own operation, as the boss victory uses it; refused by the game while the player is dead.
                if (!engine.State.dead && AnyFinish(engine) is { } finish)
                {
                    finish.BolumBittiVoid();
                    _tally.ForcedFinishes++;
                    _ending = null;
                    _visitBudget = _visitFrames + 60;
                }
                break;
            case Ending.GameOver:
                if (!engine.State.dead && !engine.State.yenildin && SoakScreens.Active<Pimo>(engine) is { } player)
                {
                    player.pimooldur();
                    _tally.ForcedDeaths++;
                }
                break;
            case Ending.Pause:
                if (SoakScreens.Bound(engine, SoakScreens.PauseMethod, "pause") is { } p)
                {
                    Press(engine, p);
                    _ending = null;
                }
                break;
        }
    }

    private static Finish? AnyFinish(Engine engine)
    {
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Finish f && !f.GameObject.IsDestroyPending) return f;
        return null;
    }

    private void MenuChoice(Engine engine)
    {
        _wait = _rng.Next(20, 120);
        if (_rng.Next(4) == 0)
        {
            var extra = MenuExtras[_rng.Next(MenuExtras.Length)];
            if (SoakScreens.Bound(engine, nameof(LevelMenuStar.ButtonClickDiger), extra) is { } b) Press(engine, b);
            return;
        }
        if (_menuTarget == 0) _menuTarget = PickLevel();
        if (SoakScreens.LevelButton(engine, _menuTarget) is { } level)
        {
            Press(engine, level);
            return;
        }
        // Locked: unlock it the way finishing the level before it would (a saved star value), and reopen the menu.
        var key = SettingsKeys.Stars(_menuTarget);
        if (!engine.Settings.HasKey(key)) engine.Settings.SetInt(key, 0);
        engine.Scenes.Load(SceneNames.Menu);
        _tally.Unlocks++;
    }

    // Mostly the least visited level, so that every level comes round early; sometimes any level.
    private int PickLevel()
    {
        if (_rng.Next(3) == 0) return _rng.Next(1, Levels.Count + 1);
        int least = int.MaxValue;
        for (int n = 1; n <= Levels.Count; n++) least = Math.Min(least, _visits[n]);
        var candidates = new List<int>();
        for (int n = 1; n <= Levels.Count; n++) if (_visits[n] == least) candidates.Add(n);
        return candidates[_rng.Next(candidates.Count)];
    }

    private void Holds(Engine engine)
    {
        if (_holdLeft > 0) { _down = true; _holdLeft--; return; }
        if (_gapLeft > 0) { _down = false; _gapLeft--; return; }
        _down = false;
        _gapLeft = _rng.Next(1, _options.MaxGapFrames + 1);
        // A hold lands where no button is, so holding never clicks one.
        for (int tries = 0; tries < 8; tries++)
        {
            var p = new Vector2(_rng.Next(0, 1280), _rng.Next(0, 720));
            if (engine.Ui.ButtonAt(p) is not null) continue;
            _at = p;
            _holdLeft = _rng.Next(1, _options.MaxHoldFrames + 1);
            _tally.Holds++;
            return;
        }
    }

    private void PressOne(Engine engine, string method, params (string argument, int weight)[] choices)
    {
        _wait = _rng.Next(10, 90);
        var open = new List<(UiButton button, int weight)>();
        foreach (var (argument, weight) in choices)
            if (SoakScreens.Bound(engine, method, argument) is { } b) open.Add((b, weight));
        if (open.Count == 0) return;
        int roll = _rng.Next(open.Sum(o => o.weight));
        foreach (var (button, weight) in open)
        {
            if (roll < weight) { Press(engine, button); return; }
            roll -= weight;
        }
    }

    // Through the pointer when the button is the topmost target at its centre (release, press, release), else directly.
    private void Press(Engine engine, UiButton button)
    {
        var centre = UiLayout.ScreenRect(button, engine).Center;
        if (engine.Ui.ButtonAt(centre) == button)
        {
            _clicking = button;
            _clickStage = 0;
            _at = centre;
            _holdLeft = _gapLeft = 0;
            ContinueClick();
            return;
        }
        _tally.DirectClicks++;
        _tally.Click(button);
        button.Click();
    }

    private void ContinueClick()
    {
        switch (_clickStage++)
        {
            case 0: _down = false; break;
            case 1: _down = true; break;
            default:
                _down = false;
                _tally.PointerClicks++;
                _tally.Click(_clicking!);
                _clicking = null;
                break;
        }
    }
}
