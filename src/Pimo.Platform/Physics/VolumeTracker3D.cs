namespace Pimo.Platform;

/// <summary>Finds 3D trigger volumes that began to overlap in a step and tells both objects, after the 2D contacts.</summary>
internal sealed class VolumeTracker3D
{
    private static readonly Comparison<VolumePair> ByOrder = (x, y) =>
    {
        int c = x.A.Order.CompareTo(y.A.Order);
        return c != 0 ? c : x.B.Order.CompareTo(y.B.Order);
    };

    private static readonly Predicate<VolumePair> IsGone = p => p.A.GameObject.IsDestroyed || p.B.GameObject.IsDestroyed;

    private readonly List<TriggerVolume> _volumes = new();
    private readonly List<VolumePair> _begins = new();
    private HashSet<VolumePair> _previous = new();
    private HashSet<VolumePair> _current = new();

    public int Count => _volumes.Count;

    public void Add(TriggerVolume v)
    {
        if (v.InWorld) return;
        if (v.Order < 0) v.Order = ComponentOrder.Of(v);
        v.InWorld = true;
        _volumes.Add(v);
    }

    public void Remove(TriggerVolume v)
    {
        if (!v.InWorld) return;
        v.InWorld = false;
        v.Incarnation++;
        _volumes.Remove(v);
    }

    /// <summary>After a step: the pairs overlapping now that did not overlap after the previous step.</summary>
    public void Update()
    {
        _begins.Clear();
        _current.Clear();
        foreach (var v in _volumes) v.UpdateBounds();
        // Sweep along x: keep the list sorted by the boxes' left edges (insertion sort, nearly sorted already).
        for (int i = 1; i < _volumes.Count; i++)
        {
            var item = _volumes[i];
            int j = i - 1;
            while (j >= 0 && _volumes[j].Min.X > item.Min.X) { _volumes[j + 1] = _volumes[j]; j--; }
            _volumes[j + 1] = item;
        }
        for (int i = 0; i < _volumes.Count; i++)
        {
            var a = _volumes[i];
            for (int j = i + 1; j < _volumes.Count; j++)
            {
                var b = _volumes[j];
                if (b.Min.X > a.Max.X) break;
                if (a.GameObjectOrNull == b.GameObjectOrNull) continue;
                if (b.Min.Y > a.Max.Y || a.Min.Y > b.Max.Y || b.Min.Z > a.Max.Z || a.Min.Z > b.Max.Z) continue;
                var pair = a.Order < b.Order ? new VolumePair(a, a.Incarnation, b, b.Incarnation) : new VolumePair(b, b.Incarnation, a, a.Incarnation);
                _current.Add(pair);
                if (!_previous.Contains(pair)) _begins.Add(pair);
            }
        }
        _begins.Sort(ByOrder);
        (_previous, _current) = (_current, _previous);
    }

    public void Deliver()
    {
        for (int i = 0; i < _begins.Count; i++)
        {
            var p = _begins[i];
            if (Live(p)) SendTo(p.A.GameObject, p.B);
            if (Live(p)) SendTo(p.B.GameObject, p.A);
        }
    }

    public void SceneCleared()
    {
        _begins.Clear();
        _current.Clear();
        _previous.RemoveWhere(IsGone);
        for (int i = _volumes.Count - 1; i >= 0; i--)
            if (_volumes[i].GameObject.IsDestroyed) Remove(_volumes[i]);
    }

    private static bool Live(in VolumePair p) =>
        p.A.Incarnation == p.IncA && p.B.Incarnation == p.IncB && p.A.IsActiveAndEnabled && p.B.IsActiveAndEnabled;

    private static void SendTo(GameObject receiver, TriggerVolume other)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnTriggerBegin3D(other);
        }
    }
}

/// <summary>Two trigger volumes in creation order, each with the incarnation it had when the pair was seen.</summary>
internal readonly record struct VolumePair(TriggerVolume A, int IncA, TriggerVolume B, int IncB);
