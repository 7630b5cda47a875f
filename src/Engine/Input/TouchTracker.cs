using System.Numerics;

namespace Wraithwatch.Engine.Input;

/// <summary>
/// Turns the fingers a device reports each frame into touches with phases and deltas: a new id has Began,
/// a known one Moved or Stationary, and a vanished one is reported Ended (or Canceled) for one frame.
/// </summary>
internal sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _last = new();
    private readonly List<int> _order = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _seen = new();

    public IReadOnlyList<Touch> Touches => _touches;

    /// <param name="points">The fingers down now.</param>
    /// <param name="deltaOverride">The motion of one finger when positions do not show it (the mouse under a locked cursor).</param>
    /// <param name="canceled">The touches were taken away (focus lost), rather than lifted.</param>
    public void Update(IReadOnlyList<TouchPoint> points, (int Id, Vector2 Delta)? deltaOverride, bool canceled)
    {
        _touches.Clear();
        var seen = _seen;
        seen.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (!seen.Add(point.Id)) continue;
            if (_last.TryGetValue(point.Id, out var previous))
            {
                var delta = deltaOverride is { } o && o.Id == point.Id ? o.Delta : point.Position - previous;
                _touches.Add(new Touch(point.Id, point.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(point.Id, point.Position, Vector2.Zero, TouchPhase.Began));
                _order.Add(point.Id);
            }
        }

        // Ended touches are reported in the order they began.
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var id = _order[i];
            if (seen.Contains(id))
            {
                _order[kept++] = id;
                continue;
            }
            _touches.Add(new Touch(id, _last[id], Vector2.Zero, canceled ? TouchPhase.Canceled : TouchPhase.Ended));
            _last.Remove(id);
        }
        _order.RemoveRange(kept, _order.Count - kept);

        for (var i = 0; i < points.Count; i++) _last[points[i].Id] = points[i].Position;
    }
}
