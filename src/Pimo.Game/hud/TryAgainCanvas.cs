using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The game-over screen: holds the game still, offers the rewarded video while one is loaded and none was
/// shown in this level, and closes itself when the video's reward has arrived.
/// </summary>
public class TryAgainCanvas : Component
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly int[] VideoButtonPath = { 0, 0, 6 };

    private Color color;

    private UiButton? _videoButton;
    private UiImage? _videoImage;
    private SceneParts? _parts;

    private SceneParts Parts => _parts ??= new SceneParts(this);

    protected override void OnStart()
    {
        FindVideoButton();
        if (_videoImage is not null) color = _videoImage.Color;
        Sound.Cal(Engine, ClipNames.Lose, 1f);
    }

    protected override void OnFrame()
    {
        var controller = Parts.Named<Computer>(ObjectNames.Computer);
        bool reklamizlendi = controller?.reklamizlendi ?? false;
        var animator = GetComponent<Animator>();
        if (animator is null) Parts.Missing("animator", "an Animator on the screen's own object");
        if (!reklamizlendi && Engine.Ads.RewardedVideo.IsLoaded)
        {
            if (_videoButton is not null) _videoButton.Interactable = true;
            if (_videoImage is not null) _videoImage.Color = color;
            animator?.Play(AnimatorStates.VideoPulse);
        }
        else
        {
            if (_videoButton is not null) _videoButton.Interactable = false;
            if (_videoImage is not null) _videoImage.Color = Grey;
            animator?.Play(AnimatorStates.VideoStop);
        }
        if (Engine.State.yenildin && !Engine.State.reklamgeldi) Time.TimeScale = 0f;
        if (Engine.State.reklamgeldi)
        {
            // The reward handler has already given the hearts back and set time going again.
            Engine.State.reklamgeldi = false;
            GameObject.SetActive(false);
        }
    }

    public override bool InvokeAction(string method, string argument)
    {
        if (method != nameof(TryButton)) return false;
        TryButton(argument);
        return true;
    }

    /// <summary>The screen's buttons: "mainmenu", "tekrar" (restart the level) and "videotekrar" (watch the video).</summary>
    public void TryButton(string girdi)
    {
        if (girdi == ButtonActions.MainMenu)
        {
            LeaveLevel();
            Scenes.Load(SceneNames.Menu);
        }
        if (girdi == ButtonActions.Restart)
        {
            LeaveLevel();
            Scenes.Load(SceneNames.Level(Engine.State.bolumdisari));
        }
        if (girdi == ButtonActions.WatchVideo)
        {
            Sound.Cal(Engine, ClipNames.Click, 1f);
            Parts.Named<Computer>(ObjectNames.Computer)?.videotiklandi();
        }
    }

    private void LeaveLevel()
    {
        Log.Info("butonabasıldı");
        Engine.State.gecisdigersayilar++;
        Parts.Named<Computer>(ObjectNames.Computer)?.gecisdigertiklandi();
        Engine.State.yenildin = false;
        Time.TimeScale = 1f;
        Sound.Cal(Engine, ClipNames.Click, 1f);
    }

    // The video button sits at child 0 → child 0 → child 6 of the screen.
    private void FindVideoButton()
    {
        var obj = GameObject;
        foreach (var index in VideoButtonPath)
        {
            if (index >= obj.ChildCount)
            {
                Parts.Missing("video", "its video button at child 0, then 0, then 6 of the screen");
                return;
            }
            obj = obj.GetChild(index);
        }
        _videoButton = obj.GetComponent<UiButton>();
        _videoImage = obj.GetComponent<UiImage>();
        if (_videoButton is null || _videoImage is null)
            Parts.Missing("video", $"a UiButton and a UiImage on its video button \"{obj.Path}\"");
    }
}
