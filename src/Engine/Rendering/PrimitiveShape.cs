namespace Wraithwatch.Engine.Rendering;

/// <summary>Unit primitives centred on their object: box 1x1x1, plane 1x1 facing up, sphere, cylinder and capsule of diameter 1.</summary>
public enum PrimitiveShape { Box, Plane, Sphere, Cylinder, Capsule }
