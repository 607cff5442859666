using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Where UI parts sit on their boards: texts inside a board's card, questions that cover what they hide, captions that take turns.</summary>
internal static class LayoutRules
{
    /// <summary>Share of a board's smaller side taken by its frame (the boards' pictures draw their card inside it).</summary>
    public const float BoardFrame = 0.07f;

    /// <summary>Every text whose backing is a board ("panel…" picture) lies inside the board's card, clear of its frame.</summary>
    public static void TextsOnBoards(FileView v)
    {
        foreach (var (obj, text) in v.With<UiText>())
        {
            var board = Backing(obj);
            if (board is null || board.GetComponent<UiImage>()!.Sprite?.Name.StartsWith("panel", StringComparison.Ordinal) != true) continue;
            var size = board.GetComponent<UiImage>()!.Size;
            float frame = BoardFrame * MathF.Min(size.X, size.Y);
            var card = new Rect(Vector2.Zero, size - new Vector2(2 * frame));
            var at = RectIn(obj, text.Size, board);
            if (!card.Holds(at))
                v.Fault(obj, $"the text's box ({at}) reaches out of the card of its board '{board.Name}' ({card}, {frame:0.##} in from the board's edge): it would be drawn on the frame or off the board");
        }
    }

    /// <summary>A box that opens over a button covers it wholly or not at all: half a button would stay pressable beside the box.</summary>
    public static void Covers(FileView v, GameObject box, GameObject button, string why)
    {
        var common = CommonAncestor(box, button);
        if (common is null) return;
        var boxRect = RectIn(box, box.GetComponent<UiImage>()?.Size ?? Vector2.Zero, common);
        var buttonRect = RectIn(button, button.GetComponent<UiButton>()?.Size ?? Vector2.Zero, common);
        if (!boxRect.Overlaps(buttonRect) || boxRect.Holds(buttonRect)) return;
        v.Fault(box, $"'{box.Name}' ({boxRect}) covers part of '{button.Name}' ({buttonRect}) when it opens; {why}");
    }

    /// <summary>Texts animated in one state at the same place are never shown together (alpha above nothing at the same time).</summary>
    public static void TakeTurns(FileView v, GameObject animated, AnimationState state)
    {
        var faded = new List<(GameObject text, AnimationTrack track)>();
        foreach (var track in state.Tracks)
            if (track.Property == AnimatedProperty.Alpha && (track.Path.Length == 0 ? animated : animated.FindPath(track.Path)) is { } o && o.GetComponent<UiText>() is not null)
                faded.Add((o, track));
        foreach (var place in faded.GroupBy(f => f.text.Transform.LocalPosition))
        {
            var texts = place.ToList();
            if (texts.Count < 2) continue;
            for (float t = 0; t <= state.Length; t += 1f / 60f)
            {
                var shown = texts.Where(x => x.track.Sample(t).X > 0.01f).Select(x => x.text.Name).ToList();
                if (shown.Count < 2) continue;
                v.Fault(animated, $"in \"{state.Name}\" at {t:0.00} s the texts {string.Join(" and ", shown)} are shown at the same place, drawn over each other");
                break;
            }
        }
    }

    // The nearest object above with a picture: what the text is drawn on.
    private static GameObject? Backing(GameObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiImage>() is not null) return p;
        return null;
    }

    private static GameObject? CommonAncestor(GameObject a, GameObject b)
    {
        var above = new HashSet<GameObject>();
        for (var p = a.Parent; p is not null; p = p.Parent) above.Add(p);
        for (var p = b.Parent; p is not null; p = p.Parent) if (above.Contains(p)) return p;
        return null;
    }

    // The object's box in the space of an object above it, as shown: parts authored at scale 0 pop out to their full size.
    private static Rect RectIn(GameObject obj, Vector2 size, GameObject above)
    {
        float scale = Shown(obj);
        var centre = Vector2.Zero;
        for (var o = obj; o != above && o is not null; o = o.Parent)
        {
            var p = o.Transform.LocalPosition;
            centre = new Vector2(p.X, p.Y) + (o == obj ? Vector2.Zero : Shown(o) * centre);
            if (o != obj) scale *= Shown(o);
        }
        return new Rect(centre, size * scale);
    }

    private static float Shown(GameObject o) => o.Transform.LocalScale.X == 0f ? 1f : o.Transform.LocalScale.X;

    private readonly record struct Rect(Vector2 Centre, Vector2 Size)
    {
        private Vector2 Min => Centre - Size / 2;
        private Vector2 Max => Centre + Size / 2;
        private const float Slack = 0.001f;

        public bool Holds(Rect r) =>
            r.Min.X >= Min.X - Slack * Size.X && r.Min.Y >= Min.Y - Slack * Size.Y && r.Max.X <= Max.X + Slack * Size.X && r.Max.Y <= Max.Y + Slack * Size.Y;

        public bool Overlaps(Rect r) => r.Min.X < Max.X && r.Max.X > Min.X && r.Min.Y < Max.Y && r.Max.Y > Min.Y;

        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Min.X:0.##}..{Max.X:0.##} × {Min.Y:0.##}..{Max.Y:0.##}");
    }
}
