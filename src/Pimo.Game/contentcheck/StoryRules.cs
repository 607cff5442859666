/*
 * Checks that the story scene can reach its end: one Hikaye, an Animator on the same object whose
 * starting state exists and does not loop, and a skip to the first level. The skip and music
 * checks run even when the animation is at fault.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The story scene "hikaye1": a story animation that plays through once, and a way to skip it.</summary>
internal static class StoryRules
{
    public static void Check(FileView v)
    {
        var stories = v.With<Hikaye>().ToList();
        if (stories.Count != 1) { v.Fault($"the story scene needs exactly one Hikaye; it has {stories.Count}"); if (stories.Count == 0) return; }
        var (obj, _) = stories[0];
        var animator = v.Needs<Animator>(obj, "the story waits for the animation on its own object");
        if (animator?.Definition is { } definition)
        {
            // The Animator's own default state wins over the definition's: with "a" on the
            // component and "b" in the definition, "a" is checked. If both are empty, no state is
            // found.
            var first = animator.DefaultState.Length > 0 ? animator.DefaultState : definition.DefaultState;
            var state = first.Length > 0 ? definition.Find(first) : null;
            if (state is null) v.Fault(obj, $"the story's Animator starts no state (set defaultState; {definition.File})");
            else if (state.Loop) v.Fault(obj, $"the story state \"{state.Name}\" loops, so it never plays through and the first level never starts");
            if (state is not null) LayoutRules.TakeTurns(v, obj, state);
        }
        if (!v.With<switch_scenes>().Any(x => x.component.sceneName == SceneNames.FirstLevel))
            v.Fault($"no skip button: a switch_scenes with sceneName \"{SceneNames.FirstLevel}\"");
        MusicRules.Check(v);
    }
}
