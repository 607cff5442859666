using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Animators: every track finds its object and the part it colours; the states the code plays exist.</summary>
internal static class AnimationRules
{
    public static void Check(FileView view)
    {
        foreach (var (obj, animator) in view.With<Animator>())
        {
            if (animator.Controller.Length == 0) { view.Fault(obj, "the Animator names no controller"); continue; }
            var definition = animator.Definition;
            if (definition is null) continue; // the build already refused a missing file
            foreach (var state in definition.States)
                for (int i = 0; i < state.Tracks.Count; i++)
                {
                    var track = state.Tracks[i];
                    var target = track.Path.Length == 0 ? obj : obj.FindPath(track.Path);
                    if (target is null)
                        view.Fault(obj, $"{definition.File}: state \"{state.Name}\", tracks[{i}] animates \"{track.Path}\", which is not a child path below this object");
                    else if (track.Property is AnimatedProperty.Color or AnimatedProperty.Alpha && !Colourable(target))
                        view.Fault(target, $"{definition.File}: state \"{state.Name}\", tracks[{i}] colours this object, which has no SpriteRenderer, UiImage, UiText or TextMesh");
                }
        }
    }

    /// <summary>Reports each state the code plays on <paramref name="obj"/>'s animator that its controller lacks.</summary>
    public static Animator? NeedStates(FileView view, GameObject obj, string why, params string[] states)
    {
        var animator = view.Needs<Animator>(obj, why);
        if (animator?.Definition is not { } definition) return animator;
        foreach (var s in states)
            if (definition.Find(s) is null) view.Fault(obj, $"its controller \"{animator.Controller}\" ({definition.File}) has no state \"{s}\" ({why})");
        return animator;
    }

    /// <summary>Animators that play while the game's time scale is 0 must run on real time.</summary>
    public static void NeedUnscaled(FileView view, GameObject obj, Animator? animator, string why)
    {
        if (animator is not null && !animator.Unscaled) view.Fault(obj, $"the Animator must be \"unscaled\": {why}");
    }

    private static bool Colourable(GameObject o) =>
        o.GetComponent<SpriteRenderer>() is not null || o.GetComponent<UiImage>() is not null
        || o.GetComponent<UiText>() is not null || o.GetComponent<TextMesh>() is not null;
}
