/*
 * Connects parsed animation tracks to live objects: Bind resolves a track's path to a target and
 * checks that the target can take the property, and Apply then samples the track and writes the
 * result. Animator keeps the bound tracks per state and calls Apply on entering a state and after
 * each frame step, with the time already wrapped or capped to the state's length. Component
 * references and the starting x and y angles are taken once, at binding, so later changes to them
 * go unnoticed here.
 */
using System.Numerics;

namespace Pimo.Platform;

/// <summary>A track tied to the object it animates, writing sampled values into that object's parts.</summary>
internal sealed class BoundTrack
{
    private readonly AnimationTrack _track;
    private readonly GameObject _target;
    private readonly SpriteRenderer? _sprite;
    private readonly UiImage? _image;
    private readonly UiText? _text;
    private readonly TextMesh? _mesh;
    // A rotation track turns about z only; the authored x and y stay.
    private readonly float _eulerX, _eulerY;

    private BoundTrack(AnimationTrack track, GameObject target)
    {
        _track = track;
        _target = target;
        _sprite = target.GetComponent<SpriteRenderer>();
        _image = target.GetComponent<UiImage>();
        _text = target.GetComponent<UiText>();
        _mesh = target.GetComponent<TextMesh>();
        var euler = target.Transform.LocalEulerAngles;
        _eulerX = euler.X;
        _eulerY = euler.Y;
    }

    /// <summary>Binds a track below <paramref name="root"/>; null with <paramref name="problem"/> when its object or coloured part is missing.</summary>
    public static BoundTrack? Bind(AnimationTrack track, GameObject root, out string? problem)
    {
        problem = null;
        // An empty path means the animator's own object; any other path is looked up from it.
        var target = track.Path.Length == 0 ? root : root.FindPath(track.Path);
        if (target is null)
        {
            problem = $"no child \"{track.Path}\" below '{root.Path}'";
            return null;
        }
        var bound = new BoundTrack(track, target);
        // The "or" joins the two patterns, so the part check covers both Color and Alpha; the
        // other properties need no colour part.
        if (track.Property is AnimatedProperty.Color or AnimatedProperty.Alpha && !bound.HasColour)
        {
            problem = $"'{target.Path}' has no SpriteRenderer, UiImage, UiText or TextMesh to colour";
            return null;
        }
        return bound;
    }

    private bool HasColour => _sprite is not null || _image is not null || _text is not null || _mesh is not null;

    /// <summary>Writes the value at <paramref name="time"/>; values already in place are not written again (physics sees no move).</summary>
    public void Apply(float time)
    {
        // Bound tracks are cached and can outlive their target, so a destroyed one is skipped.
        if (_target.IsDestroyed) return;
        var v = _track.Sample(time);
        var t = _target.Transform;
        switch (_track.Property)
        {
            case AnimatedProperty.LocalPosition:
                var p = t.LocalPosition;
                // Only x and y are animated: a position of (1, 2, 5) with a sample of (3, 2)
                // becomes (3, 2, 5), keeping its depth.
                if (p.X != v.X || p.Y != v.Y) t.LocalPosition = new Vector3(v.X, v.Y, p.Z);
                break;
            case AnimatedProperty.LocalScale:
                var s = t.LocalScale;
                if (s.X != v.X || s.Y != v.Y) t.LocalScale = new Vector3(v.X, v.Y, s.Z);
                break;
            case AnimatedProperty.Rotation:
                var q = MathUtil.FromEuler(new Vector3(_eulerX, _eulerY, v.X));
                if (t.LocalRotation != q) t.LocalRotation = q;
                break;
            case AnimatedProperty.Color:
                SetColour(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case AnimatedProperty.Alpha:
                // Replaces alpha alone, so red, green and blue stay as they are on each part
                // present.
                if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(v.X);
                if (_image is not null) _image.Color = _image.Color.WithAlpha(v.X);
                if (_text is not null) _text.Color = _text.Color.WithAlpha(v.X);
                if (_mesh is not null) _mesh.Color = _mesh.Color.WithAlpha(v.X);
                break;
            case AnimatedProperty.Active:
                // Exactly 0.5 counts as inactive; 0.6 activates the object.
                bool active = v.X > 0.5f;
                if (_target.ActiveSelf != active) _target.SetActive(active);
                break;
        }
    }

    private void SetColour(Color c)
    {
        if (_sprite is not null) _sprite.Color = c;
        if (_image is not null) _image.Color = c;
        if (_text is not null) _text.Color = c;
        if (_mesh is not null) _mesh.Color = c;
    }
}
