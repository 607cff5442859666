using System.Runtime.InteropServices;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The world's drawables of one frame in drawing order: sprites, world texts and lightning bolts by
/// sorting order, ties kept in creation order. Reuses its list, so a steady frame allocates nothing.
/// </summary>
internal sealed class WorldDrawList
{
    // Room for a busy level from the start: growing the list mid-level would allocate.
    private readonly List<Entry> _entries = new(1024);

    /// <summary>One drawable with the keys it is sorted by.</summary>
    public readonly record struct Entry(int Order, int Sequence, Component Component);

    public List<Entry> Entries => _entries;

    public void Gather(Engine engine)
    {
        _entries.Clear();
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            switch (c)
            {
                case SpriteRenderer sr when sr.Sprite is not null && sr.IsActiveAndEnabled:
                    _entries.Add(new Entry(sr.SortingOrder, i, sr)); break;
                case TextMesh tm when tm.Text.Length > 0 && tm.IsActiveAndEnabled:
                    _entries.Add(new Entry(tm.SortingOrder, i, tm)); break;
                case LightningLine ll when ll.Points.Length >= 2 && ll.IsActiveAndEnabled:
                    _entries.Add(new Entry(ll.SortingOrder, i, ll)); break;
            }
        }
        // A span sort with a static comparison: List.Sort with a comparer makes a delegate on every call.
        CollectionsMarshal.AsSpan(_entries).Sort(static (a, b) =>
        {
            int byOrder = a.Order.CompareTo(b.Order);
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        });
    }
}
