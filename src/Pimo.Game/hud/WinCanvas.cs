using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level-complete screen: freezes the finished level and leads to the menu, the next level or a restart.</summary>
public class WinCanvas : Component
{
    private SceneParts? _parts;

    private SceneParts Parts => _parts ??= new SceneParts(this);

    protected override void OnFrame()
    {
        if (!Engine.State.bolumbitti) return;
        // Asking for the state already playing does not restart it, so this holds the dark overlay.
        Parts.Tagged<Animator>(Tags.Overlay)?.Play(AnimatorStates.Darken);
        Time.TimeScale = 0f;
    }

    public override bool InvokeAction(string method, string argument)
    {
        if (method != nameof(BitisClick)) return false;
        BitisClick(argument);
        return true;
    }

    /// <summary>The screen's buttons: "mainmenu", "bolumgec" (next level) and "tekrar" (restart).</summary>
    public void BitisClick(string girdi)
    {
        if (girdi == ButtonActions.MainMenu)
        {
            Time.TimeScale = 1f;
            Engine.State.gecisdigersayilar++;
            Parts.Named<Computer>(ObjectNames.Computer)?.gecisdigertiklandi();
            Engine.State.bolumbitti = false;
            Sound.Cal(Engine, ClipNames.Click, 1f);
            Scenes.Load(SceneNames.Menu);
        }
        if (girdi == ButtonActions.NextLevel)
        {
            int n = Engine.State.bolumdisari;
            Time.TimeScale = 1f;
            Engine.State.bolumbitti = false;
            Sound.Cal(Engine, ClipNames.Click, 1f);
            Scenes.Load(n == Levels.Count ? SceneNames.Menu : SceneNames.Level(n + 1));
            // The load waits for the end of the frame, so this still reaches the level that is ending.
            Parts.Named<Computer>(ObjectNames.Computer)?.gecistiklandi();
        }
        if (girdi == ButtonActions.Restart)
        {
            Time.TimeScale = 1f;
            Engine.State.gecisdigersayilar++;
            Parts.Named<Computer>(ObjectNames.Computer)?.gecisdigertiklandi();
            Engine.State.bolumbitti = false;
            Sound.Cal(Engine, ClipNames.Click, 1f);
            Scenes.Load(SceneNames.Level(Engine.State.bolumdisari));
        }
    }
}
