using System.Numerics;

namespace Pimo.Platform;

/// <summary>What a track of key frames animates on its object.</summary>
public enum AnimatedProperty { LocalPosition, LocalScale, Rotation, Color, Alpha, Active }

/// <summary>Key frames on one property of one object (the animator's own, or a child by path).</summary>
/// <remarks>
/// Values are packed into <see cref="Vector4"/>: x, y for position and scale; x for rotation (z degrees)
/// and alpha; r, g, b, a for colour; x = 1 or 0 for active. Times are in seconds, in order.
/// </remarks>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("a track needs as many values as key times, at least one");
        Path = path; Property = property; Times = times; Values = values;
    }

    /// <summary>The animated object: "" for the animator's own object, else a path of child names ("Panel/Title").</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public float[] Times { get; }
    public Vector4[] Values { get; }

    /// <summary>
    /// The value at <paramref name="time"/>: linear between keys (active steps to the last key at or before the time);
    /// the first key's value before it, the last key's value after it.
    /// </summary>
    public Vector4 Sample(float time)
    {
        int last = Times.Length - 1;
        if (time <= Times[0]) return Values[0];
        if (time >= Times[last]) return Values[last];
        int i = 1;
        while (Times[i] <= time) i++;
        if (Property == AnimatedProperty.Active) return Values[i - 1];
        float span = Times[i] - Times[i - 1];
        float f = span > 0 ? (time - Times[i - 1]) / span : 1f;
        return Vector4.Lerp(Values[i - 1], Values[i], f);
    }
}

/// <summary>A named state of a controller: a clip of tracks with a length in seconds, played once or looped.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks)
    {
        Name = name; Length = length; Loop = loop; Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }
}

/// <summary>An animation controller read from content/animations/NAME.json: named states and the one to start in.</summary>
public sealed class AnimationController
{
    private readonly Dictionary<string, AnimationState> _states;

    public AnimationController(string name, string file, IReadOnlyList<AnimationState> states, string defaultState)
    {
        Name = name; File = file; States = states; DefaultState = defaultState;
        _states = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach (var s in states) _states[s.Name] = s;
    }

    public string Name { get; }

    /// <summary>The controller's file relative to the content folder, for messages.</summary>
    public string File { get; }
    public IReadOnlyList<AnimationState> States { get; }

    /// <summary>The state played on start when the animator names none; "" for none.</summary>
    public string DefaultState { get; }

    public AnimationState? Find(string state) => _states.GetValueOrDefault(state);
}
