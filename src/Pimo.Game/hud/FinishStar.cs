/*
 * Settles one piece of the level-complete screen, chosen by the name of the object it sits on. A
 * result star copies its HUD star, and the result text is graded from the score bar. Both are read
 * only in OnStart, so the HUD must already hold its final state by then.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A result star or the result text of the level-complete screen: decided once, when the screen opens.</summary>
public class FinishStar : Component
{
    private const int English = 1;
    private const int Turkish = 2;

    private SceneParts? _parts;

    private SceneParts Parts => _parts ??= new SceneParts(this);

    protected override void OnStart()
    {
        var name = GameObject.Name;
        if (Levels.IsBoss(Engine.State.bolumdisari))
        {
            if (name == HudNames.ResultText) Verdict("Excellent!", "Mükemmel!");
            // Boss levels skip the star checks, so all result stars stay as authored.
            return;
        }
        switch (name)
        {
            case HudNames.ResultStar1: HideIfEmpty(HudNames.Star1); break;
            case HudNames.ResultStar2: HideIfEmpty(HudNames.Star2); break;
            case HudNames.ResultStar3: HideIfEmpty(HudNames.Star3); break;
            case HudNames.ResultText: Verdicts(); break;
        }
    }

    private void HideIfEmpty(string hudStar)
    {
        var image = Parts.Named<UiImage>(hudStar);
        // A missing HUD star or sprite gives null here, which does not match, so the result star
        // stays visible.
        if (image?.Sprite?.Name == HudNames.EmptyStarSprite) GameObject.SetActive(false);
    }

    // Each step reads the bar anew and overwrites the one before, so the highest reached wins.
    private void Verdicts()
    {
        var bar = Parts.Named<UiSlider>(ObjectNames.ScoreBar);
        if (bar is null) return;
        // A value of 2.4 passes the first three steps and ends on "Well Done!"; below 0 the
        // authored text stays.
        if (bar.Value >= 0f) Verdict("Not Bad!", "Fena değil!");
        if (bar.Value >= 1f) Verdict("Good!", "Güzel!");
        if (bar.Value >= 2f) Verdict("Well Done!", "Çok iyi!");
        if (bar.Value >= 3f) Verdict("Excellent!", "Mükemmel!");
    }

    private void Verdict(string english, string turkish)
    {
        int language = Settings.GetInt(SettingsKeys.Language, English);
        // An unset language counts as English; any other number leaves the label untouched.
        var text = language switch { English => english, Turkish => turkish, _ => null };
        if (text is null) return;
        var label = GetComponent<UiText>();
        if (label is null) Parts.Missing("text", $"a UiText on its own object \"{GameObject.Name}\"");
        else label.Text = text;
    }
}
