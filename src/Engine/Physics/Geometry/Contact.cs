using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>How two shapes overlap: move the first by <see cref="Normal"/> × <see cref="Depth"/> to part them.</summary>
public readonly record struct Contact(Vector3 Normal, float Depth);
