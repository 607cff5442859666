using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Turns the device's raw touch count and first touch position into the count and phase a touch screen
/// reports: a touch begins, moves or stays, and on the frame it lifts it is still counted once as ended.
/// </summary>
internal sealed class TouchTracker
{
    private int _lastCount;
    private Vector2 _lastPosition;

    public (int count, TouchPhase phase) Update(int rawCount, Vector2 position)
    {
        (int, TouchPhase) result;
        if (rawCount > 0)
        {
            var phase = _lastCount == 0 ? TouchPhase.Began
                : Vector2.DistanceSquared(position, _lastPosition) > 0.25f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            result = (rawCount, phase);
            _lastPosition = position;
        }
        else result = _lastCount > 0 ? (_lastCount, TouchPhase.Ended) : (0, TouchPhase.Began);
        _lastCount = rawCount;
        return result;
    }
}
