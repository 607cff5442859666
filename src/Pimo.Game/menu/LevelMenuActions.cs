/*
 * Answers the button clicks of the menu scene. A method name and a text argument arrive through
 * InvokeAction, which passes them to ButtonClickDiger or, as a number, to ButtonClick.
 * ButtonClickDiger plays animator states, flips the sound and music switches in Engine.State,
 * changes the stored settings or loads a scene. It relies on the animators and sprites that
 * Configure and OnStart fill in; where an animator is missing, only its animation is skipped and
 * the rest of the case still runs. The settings page calls ButtonClickDiger directly for the
 * language switch.
 */
using Pimo.Platform;

namespace Pimo.Game;

public partial class LevelMenuStar
{
    /// <summary>
    /// True means the method name was known, even if ButtonClickDiger has no case for the argument.
    /// A level argument that does not parse as a whole number gives false and loads nothing.
    /// </summary>
    public override bool InvokeAction(string method, string argument)
    {
        if (method == nameof(ButtonClickDiger)) { ButtonClickDiger(argument); return true; }
        if (method == nameof(ButtonClick) && int.TryParse(argument, out var n)) { ButtonClick(n); return true; }
        return false;
    }

    /// <summary>Every menu button other than the level buttons: panels, switches, language, erase, about.</summary>
    public void ButtonClickDiger(string girdi)
    {
        switch (girdi)
        {
            case ButtonActions.Play:
                Click(); anim?.Play(AnimatorStates.PanelToLevels); backgroundanim?.Play(AnimatorStates.BackgroundDarken); FacesLeave();
                break;
            case ButtonActions.MainMenu:
                Click(); anim?.Play(AnimatorStates.PanelToMenu); backgroundanim?.Play(AnimatorStates.BackgroundBrighten); FacesReturn();
                break;
            case ButtonActions.SecondSeason:
                Click(); anim?.Play(AnimatorStates.PanelToSecondSeason); forestbganim?.Play(AnimatorStates.ForestDarken);
                break;
            case ButtonActions.FirstSeason:
                Click(); anim?.Play(AnimatorStates.PanelToFirstSeason); forestbganim?.Play(AnimatorStates.ForestBrighten);
                break;
            case ButtonActions.Settings:
                // One button both opens and closes the panel, so ayarlardonme remembers which
                // animation comes next; it starts false, as closed.
                if (ayarlardonme) { ayarlaranim?.Play(AnimatorStates.SettingsClose); ayarlardonme = false; }
                else { ayarlaranim?.Play(AnimatorStates.SettingsOpen); ayarlardonme = true; }
                Sound.Cal(Engine, ClipNames.Settings, 1);
                break;
            case ButtonActions.Music:
                FlipImage(MenuNames.MusicButton, HudNames.MusicOnSprite, music, nomusic);
                Engine.State.musicbool = !Engine.State.musicbool;
                // Mutes by volume without stopping the player: |1 - 1| = 0 and |0 - 1| = 1. This
                // relies on the volume being 0 or 1; the stored volume steps reach the engine
                // separately, through PlayerChoices.ApplyVolumes.
                if (Engine.State.music is { } player) player.Volume = MathF.Abs(player.Volume - 1f);
                Click();
                break;
            case ButtonActions.Sound:
                FlipImage(MenuNames.SoundButton, HudNames.SoundOnSprite, sound, nosound);
                Click();
                Engine.State.soundbool = !Engine.State.soundbool;
                break;
            case ButtonActions.Progress:
                ayarlaranim?.Play(AnimatorStates.SettingsBin); Click();
                break;
            case ButtonActions.ComingSoon:
                Find(MenuNames.ComingSoon)?.GetComponent<Animator>()?.Play(AnimatorStates.ComingSoon); Click();
                break;
            case ButtonActions.EraseAsk:
                ayarlaranim?.Play(AnimatorStates.EraseQuestion); Click();
                break;
            // The language is not among the kept choices, so its key goes too, and the reloaded
            // menu stores 1 again and leaves the language choice on screen. The reload also
            // rebuilds the level buttons: without star keys, level 1 is open and 2 to 30 are
            // locked.
            case ButtonActions.EraseYes:
                // The progress goes; the player's volumes, flashing and window choices stay.
                Click(); PlayerChoices.EraseProgress(Settings); Scenes.Load(SceneNames.Menu);
                break;
            case ButtonActions.EraseNo:
                Click(); ayarlaranim?.Play(AnimatorStates.EraseQuestionBack);
                break;
            case ButtonActions.About:
                Click(); anim?.Play(AnimatorStates.PanelToAbout); FacesLeave();
                break;
            case ButtonActions.AboutBack:
                Click(); anim?.Play(AnimatorStates.PanelFromAbout); FacesReturn();
                break;
            case ButtonActions.Language:
                ChangeLanguage();
                break;
            case ButtonActions.Quit:
                // The question is hidden by being inactive, so the lookup has to include inactive
                // objects.
                Click(); Engine.Objects.FindIncludingInactive(ObjectNames.QuitQuestion)?.SetActive(true);
                break;
            case ButtonActions.QuitNo:
                Click(); Engine.Objects.FindIncludingInactive(ObjectNames.QuitQuestion)?.SetActive(false);
                break;
            case ButtonActions.QuitYes:
                Log.Info("menu: quit");
                Engine.Window.Quit();
                break;
        }
    }

    /// <summary>
    /// Swaps 1 (English) and 2 (Turkish). The new value is stored before the texts and the badge
    /// are refreshed, because both read it back from the settings. Any other stored number stays as
    /// it is, and the texts then only show their current part again.
    /// </summary>
    private void ChangeLanguage()
    {
        Click();
        int language = Settings.GetInt(SettingsKeys.Language, 1);
        var flag = Find(MenuNames.LanguageButton)?.GetComponent<UiImage>();
        if (language == 1)
        {
            Settings.SetInt(SettingsKeys.Language, 2);
            if (flag is not null) flag.Sprite = bayrakturkiye;
        }
        else if (language == 2)
        {
            Settings.SetInt(SettingsKeys.Language, 1);
            if (flag is not null) flag.Sprite = bayrakusa;
        }
        foreach (var text in FindAllWithTag(Tags.Text)) text.GetComponent<Language>()?.dildegisti();
        ShowBadge();
    }

    private void Click() => Sound.Cal(Engine, ClipNames.Click, 1);

    private void FacesLeave()
    {
        Find(MenuNames.PimoFace)?.GetComponent<Animator>()?.Play(AnimatorStates.PimoFaceLeaves);
        Find(MenuNames.EnemyFace)?.GetComponent<Animator>()?.Play(AnimatorStates.EnemyFaceLeaves);
    }

    private void FacesReturn()
    {
        Find(MenuNames.PimoFace)?.GetComponent<Animator>()?.Play(AnimatorStates.PimoFaceReturns);
        Find(MenuNames.EnemyFace)?.GetComponent<Animator>()?.Play(AnimatorStates.EnemyFaceReturns);
    }

    /// <summary>Flips a switch picture by the name of the sprite it shows now, not by the switch.</summary>
    private void FlipImage(string objectName, string onName, Sprite? on, Sprite? off)
    {
        // Without the image only the picture is skipped; the caller still flips its switch.
        if (Find(objectName)?.GetComponent<UiImage>() is not { } image) return;
        // A sprite with any name other than onName, or no sprite, turns to the "on" picture.
        image.Sprite = image.Sprite?.Name == onName ? off : on;
    }
}
