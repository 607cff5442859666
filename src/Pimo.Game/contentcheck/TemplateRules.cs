/*
 * Holds the rules for objects that are cloned at run time, one method per kind of template. Each
 * takes the view to report to and the template's root, and tests the components, tags, children
 * and button actions that the cloning code relies on. WinScreen and LoseScreen share Screen, which
 * adds the canvas rule and calls Modal; the pause menu check calls Modal directly. The level and
 * menu checks pass WinScreen, LoseScreen and LevelButton to the checker as methods.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>What each cloned template must hold for the component that clones it.</summary>
internal static class TemplateRules
{
    public static void Wall(FileView v, GameObject root)
    {
        v.Needs<SinirDuvar>(root, "the level controller calls MapSinir on both wall clones");
        // The solid collider may sit on any object in the view, while SinirDuvar must be on the
        // root, where it is called.
        if (!v.All.Any(o => o.Components.OfType<Collider2D>().Any(c => !c.IsTrigger))) v.Fault(root, "the wall needs a solid collider to stop the player");
    }

    public static void Arc(FileView v, GameObject root)
    {
        v.Needs<ElectricArc>(root, "the player sets the arc's end object with SonObje");
        v.Needs<AudioSource>(root, "the arc's crackle rises on the audio source of its own object");
    }

    public static void Hum(FileView v, GameObject root)
    {
        v.Needs<ElectricSound>(root, "the player fades the hum out with electrickomut");
        var source = v.Needs<AudioSource>(root, "the hum plays on the audio source of its own object");
        // A missing source is reported by Needs alone; one that exists needs both a clip and
        // looping, or the hum would be silent or stop.
        if (source is not null && (source.Clip is null || !source.Loop)) v.Fault(root, "the hum's audio source needs a looping clip");
    }

    public static void Pieces(FileView v, GameObject root)
    {
        if (root.Tag != Tags.Pieces) v.Fault(root, $"the pieces object must be tagged \"{Tags.Pieces}\" (the return to a checkpoint looks it up by tag)");
        var pieces = v.With<PimoParca>().ToList();
        if (pieces.Count == 0) v.Fault(root, "the pieces object holds no piece with a PimoParca component");
        // Each piece needs a body of its own; one on the root would not let the pieces be thrown
        // separately.
        foreach (var (o, _) in pieces) v.Needs<Rigidbody2D>(o, "a piece is thrown by changing its body's velocity");
    }

    public static void Star(FileView v, GameObject root)
    {
        if (root.Tag != Tags.Star) v.Fault(root, $"the star must be tagged \"{Tags.Star}\"");
        v.Needs<Star>(root, "a star counts when the player touches it");
        if (!root.Components.OfType<Collider2D>().Any(c => c.IsTrigger)) v.Fault(root, "the star needs a trigger collider");
    }

    public static void Particle(FileView v, GameObject root)
    {
        // Either a child or a sprite on the root is enough; what the children hold is not looked
        // at.
        if (root.ChildCount == 0 && root.GetComponent<SpriteRenderer>() is null) v.Fault(root, "the flag burst shows nothing (no sprite, no children)");
    }

    /// <summary>The level-complete screen: its buttons, the result stars and the verdict text.</summary>
    public static void WinScreen(FileView v, GameObject root)
    {
        v.Needs<WinCanvas>(root, "the screen's buttons call BitisClick on it");
        Screen(v, root);
        // The verdict text joins the result stars in one loop because both need a FinishStar; they
        // part below, where the text needs a UiText and a star needs an empty slot behind it.
        foreach (var name in HudNames.ResultStars.Append(HudNames.ResultText))
        {
            var o = v.One(name, "the result stars and verdict of the level-complete screen");
            if (o is null) continue;
            v.Needs<FinishStar>(o, "it decides what the result shows when the screen opens");
            if (name == HudNames.ResultText) v.Needs<UiText>(o, "the verdict is written into it");
            else EmptySlot(v, o);
        }
        CommonRules.NeedActions(v, nameof(WinCanvas.BitisClick), "level-complete screen", ButtonActions.LevelComplete);
    }

    /// <summary>The game-over screen: the video button at child path 0, 0, 6 and the two animation states.</summary>
    public static void LoseScreen(FileView v, GameObject root)
    {
        v.Needs<TryAgainCanvas>(root, "the screen's buttons call TryButton on it");
        Screen(v, root);
        // Looks on the root itself, and the animator found is passed on to the unscaled-time
        // check, since scaled animation would not move while the game is frozen.
        var animator = AnimationRules.NeedStates(v, root, "the game-over screen plays them on its own animator", AnimatorStates.VideoPulse, AnimatorStates.VideoStop);
        AnimationRules.NeedUnscaled(v, root, animator, "the game-over screen plays while the game is frozen");
        GameObject? video = root;
        // Follows the path from the root: first child, its first child, then that one's seventh
        // child. Reordering children in the template therefore breaks the lookup even when names
        // stay the same.
        foreach (var i in new[] { 0, 0, 6 })
        {
            // An index needs one more child than its value: with 6 children the indexes end at 5,
            // so step 6 fails. Setting video to null skips the button checks below.
            if (video.ChildCount <= i) { v.Fault(video, $"the video button must be the object at child path 0, 0, 6 of the screen; this object has only {video.ChildCount} children"); video = null; break; }
            video = video.GetChild(i);
        }
        if (video is not null)
        {
            v.Needs<UiButton>(video, "the object at child path 0, 0, 6 is the video button");
            v.Needs<UiImage>(video, "the video button turns grey while no video is offered");
            // Without a UiButton the negated result is null and falls back to false, so the
            // missing component is reported once, by Needs above, and not again here.
            if (!video.GetComponent<UiButton>()?.Bindings.Any(b => b.Method == nameof(TryAgainCanvas.TryButton) && b.Argument == ButtonActions.WatchVideo) ?? false)
                v.Fault(video, "the video button (child path 0, 0, 6) must call TryButton with \"videotekrar\"");
        }
        CommonRules.NeedActions(v, nameof(TryAgainCanvas.TryButton), "game-over screen", ButtonActions.GameOver);
    }

    /// <summary>The level button the menu clones thirty times.</summary>
    public static void LevelButton(FileView v, GameObject root)
    {
        v.Needs<UiButton>(root, "a level button is clicked to start its level");
        v.Needs<UiImage>(root, "the button shows the block sprite");
        // The count is tested first so that GetChild(0) is reached only when there is a child.
        if (root.ChildCount == 0 || root.GetChild(0).GetComponent<UiText>() is null)
            v.Fault(root, "child 0 of the level button must carry the UiText showing the level number");
        // The flags say what each child needs besides existing: the lock an image and a button,
        // the stars an image only, the number neither.
        foreach (var (name, needImage, needButton) in new[] { (MenuNames.ButtonLock, true, true), (MenuNames.ButtonStars, true, false), (MenuNames.ButtonNumber, false, false) })
        {
            var child = root.FindChild(name);
            // The component checks need the child, so a missing one is reported and the loop moves
            // to the next name.
            if (child is null) { v.Fault(root, $"the level button needs a child named \"{name}\""); continue; }
            if (needImage) v.Needs<UiImage>(child, $"the menu sets the picture of \"{name}\"");
            if (needButton) v.Needs<UiButton>(child, "the lock's button gets the lock sprites");
        }
    }

    // A result star hidden for a missed star must leave something to see: an image drawn before it, where it is.
    private static void EmptySlot(FileView v, GameObject star)
    {
        var parent = star.Parent;
        // A star without a parent has no siblings to search, so the check ends here with no fault.
        if (parent is null) return;
        // Stops at the star itself, because earlier siblings are drawn first: for a star at index
        // 2, only 0 and 1 can lie behind it.
        for (int i = 0; i < parent.ChildCount && parent.GetChild(i) != star; i++)
        {
            var o = parent.GetChild(i);
            // An image with a FinishStar is no slot, as it may be hidden too. Local positions can
            // be compared directly because both objects share a parent, but the match is exact, so
            // a slight offset fails.
            if (o.GetComponent<UiImage>() is not null && o.GetComponent<FinishStar>() is null && o.Transform.LocalPosition == star.Transform.LocalPosition) return;
        }
        v.Fault(star, "no empty slot behind the result star: an image at its place, drawn before it, shows where a missed star would be (the screen hides the star itself)");
    }

    private static void Screen(FileView v, GameObject root)
    {
        if (root.GetComponent<Canvas>() is not { Mode: CanvasMode.Overlay })
            v.Fault(root, "a screen is cloned at the world origin; it must be an Overlay canvas to cover the view");
        Modal(v, root, "screen");
    }

    /// <summary>A screen over the level takes every click that misses its own parts, so nothing of the HUD under it can be pressed.</summary>
    public static void Modal(FileView v, GameObject root, string what)
    {
        // Leaves quietly only if all conditions hold: an image on the root that takes clicks, at
        // least the reference size both ways, and at local position zero. A larger image passes; a
        // full-size one moved aside fails, as it would leave an edge uncovered.
        if (root.GetComponent<UiImage>() is { RaycastTarget: true } shield && shield.Size.X >= Canvas.ReferenceWidth && shield.Size.Y >= Canvas.ReferenceHeight
            && root.Transform.LocalPosition == System.Numerics.Vector3.Zero) return;
        v.Fault(root, $"the {what} must take the clicks meant for what lies under it: a UiImage on its own object, over the whole {Canvas.ReferenceWidth}×{Canvas.ReferenceHeight} screen, as raycast target (the HUD's pause and restart buttons would be pressed through it)");
    }
}
