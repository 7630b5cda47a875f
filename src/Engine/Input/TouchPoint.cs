using System.Numerics;

namespace Wraithwatch.Engine.Input;

/// <summary>A finger as the device reports it: an id and where it is (bottom-left origin, y up).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
