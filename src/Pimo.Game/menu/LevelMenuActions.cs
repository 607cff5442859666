using Pimo.Platform;

namespace Pimo.Game;

public partial class LevelMenuStar
{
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
            case "play":
                Click(); anim?.Play("solakayma"); backgroundanim?.Play("defaultBGkararma"); FacesLeave();
                break;
            case "mainmenu":
                Click(); anim?.Play("sagakayma"); backgroundanim?.Play("defaultBGaydinlanma"); FacesReturn();
                break;
            case "ikincisezon_solakayma":
                Click(); anim?.Play("levelpanel_ikincisezonsola"); forestbganim?.Play("forestbgkararma");
                break;
            case "ikincisezon_sagakayma":
                Click(); anim?.Play("levelpanel_ikincisezonsaga"); forestbganim?.Play("forestbgaydinlanma");
                break;
            case "mainayarlar":
                if (ayarlardonme) { ayarlaranim?.Play("ayarlardonme2"); ayarlardonme = false; }
                else { ayarlaranim?.Play("ayarlardonme"); ayarlardonme = true; }
                Sound.Cal(Engine, "Settings", 1);
                break;
            case "music":
                FlipImage("buttonmusic", "music", music, nomusic);
                Music.musicbool = !Music.musicbool;
                if (Music.music is not null) Music.music.Volume = MathF.Abs(Music.music.Volume - 1f);
                Click();
                break;
            case "sound":
                FlipImage("buttonsound", "sound", sound, nosound);
                Click();
                Music.soundbool = !Music.soundbool;
                break;
            case "progress":
                ayarlaranim?.Play("copkutusu"); Click();
                break;
            case "comingsoon":
                Find("ComingSoon")?.GetComponent<Animator>()?.Play("comingsoon"); Click();
                break;
            case "copkutusu":
                ayarlaranim?.Play("savedremovetext"); Click();
                break;
            case "saveyes":
                // The progress goes; the player's volumes, flashing and window choices stay.
                Click(); PlayerChoices.EraseProgress(Settings); Scenes.Load(SceneNames.Menu);
                break;
            case "saveno":
                Click(); ayarlaranim?.Play("saveremovetextgeri");
                break;
            case "about":
                Click(); anim?.Play("aboutsagkayma"); FacesLeave();
                break;
            case "aboutbuton":
                Click(); anim?.Play("aboutsolkayma"); FacesReturn();
                break;
            case "language":
                ChangeLanguage();
                break;
            case "quit":
                Click(); Engine.Objects.FindIncludingInactive(ObjectNames.QuitQuestion)?.SetActive(true);
                break;
            case "quitno":
                Click(); Engine.Objects.FindIncludingInactive(ObjectNames.QuitQuestion)?.SetActive(false);
                break;
            case "quityes":
                Log.Info("menu: quit");
                Engine.Window.Quit();
                break;
        }
    }

    private void ChangeLanguage()
    {
        Click();
        int language = Settings.GetInt(SettingsKeys.Language, 1);
        var flag = Find("buttonlanguage")?.GetComponent<UiImage>();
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

    private void Click() => Sound.Cal(Engine, "Click2", 1);

    private void FacesLeave()
    {
        Find("PimoYuz")?.GetComponent<Animator>()?.Play("anamenupimogidis");
        Find("DusmanYuz")?.GetComponent<Animator>()?.Play("anamenudusmangidis");
    }

    private void FacesReturn()
    {
        Find("PimoYuz")?.GetComponent<Animator>()?.Play("anamenupimogelis");
        Find("DusmanYuz")?.GetComponent<Animator>()?.Play("anamenudusmangelis");
    }

    /// <summary>Flips a switch picture by the name of the sprite it shows now, not by the switch.</summary>
    private void FlipImage(string objectName, string onName, Sprite? on, Sprite? off)
    {
        if (Find(objectName)?.GetComponent<UiImage>() is not { } image) return;
        image.Sprite = image.Sprite?.Name == onName ? off : on;
    }
}
