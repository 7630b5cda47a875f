using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// A small CPU rasterizer of the primitives with one light value per triangle (flat), fog and depth. It lets a
/// camera render into a texture without a GPU, so photos work in headless tests. Textures and particles are not drawn.
/// </summary>
public sealed class SoftwareRenderer : ICameraRenderer
{
    private readonly SceneLighting _lighting = new();
    private readonly List<LightSnapshot> _lights = new();
    private readonly VisibleSet _visible = new();

    public void Render(World world, Camera camera, RenderTexture target)
    {
        var pixels = Render(world, camera, target.Width, target.Height);
        target.MarkRendered(pixels);
    }

    /// <summary>The view as RGBA bytes, top row first.</summary>
    public byte[] Render(World world, Camera camera, int width, int height)
    {
        using var scope = world.Enter();
        var frame = new Frame(width, height, camera);
        frame.Clear(camera.ClearColor);
        _lighting.Prepare(world);
        _visible.Collect(world, camera, (float)width / height);
        var cameraPosition = camera.Transform.Position;
        foreach (var item in _visible.Opaque) Draw(frame, item, cameraPosition);
        foreach (var item in _visible.Transparent) Draw(frame, item, cameraPosition);
        return frame.ToBytes();
    }

    /// <summary>What the last render drew and left out.</summary>
    public VisibleSet LastView => _visible;

    private void Draw(Frame frame, in RenderItem item, Vector3 cameraPosition)
    {
        if (item.Batch is { } batch)
        {
            _lighting.ForBatch(batch, _lights);
            Draw(frame, batch.Mesh, Matrix4x4.Identity, Color.White, batch.Emission, batch.Lit, null, cameraPosition);
            return;
        }
        var renderer = item.Renderer!;
        var probe = _lighting.ForRenderer(renderer, item.Bounds, _lights);
        Draw(frame, PrimitiveGeometry.Get(renderer.Shape), renderer.Transform.LocalToWorld, renderer.Color, renderer.Emission, renderer.Lit, probe, cameraPosition);
    }

    private void Draw(Frame frame, MeshData mesh, Matrix4x4 localToWorld, Color color, Color emissionColor, bool lit, SphericalHarmonics9? probe, Vector3 cameraPosition)
    {
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var emission = new Vector3(emissionColor.R, emissionColor.G, emissionColor.B);
        var colors = mesh.Colors;
        Span<Vector3> world = stackalloc Vector3[3];
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var normal = Vector3.Zero;
            for (var k = 0; k < 3; k++)
            {
                var index = mesh.Indices[t * 3 + k];
                world[k] = Vector3.Transform(mesh.Positions[index], localToWorld);
                normal += mesh.Normals[index];
            }
            var surface = colors is null ? color : color * colors[mesh.Indices[t * 3]];
            var albedo = new Vector3(surface.R, surface.G, surface.B);
            normal = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));
            var centre = (world[0] + world[1] + world[2]) / 3f;
            if (Vector3.Dot(normal, cameraPosition - centre) < 0) normal = -normal;
            var colour = lit ? albedo * Shade(centre, normal, probe) + emission : albedo;
            var visibility = _lighting.Settings.FogVisibility(Vector3.Distance(centre, cameraPosition));
            var fog = _lighting.Settings.FogColor;
            colour = Vector3.Lerp(new Vector3(fog.R, fog.G, fog.B), colour, visibility);
            frame.Triangle(world[0], world[1], world[2], new Vector4(colour, surface.A));
        }
    }

    private Vector3 Shade(Vector3 point, Vector3 normal, SphericalHarmonics9? probe)
    {
        var received = _lighting.Ambient;
        foreach (var light in _lights) received += LightFalloff.Received(light, point, normal);
        if (probe is not null) received += probe.Evaluate(normal);
        return received;
    }

    /// <summary>Colour and depth buffers and the projection of one view.</summary>
    private sealed class Frame
    {
        private readonly int _width, _height;
        private readonly Vector4[] _colour;
        private readonly float[] _depth;
        private readonly Matrix4x4 _view;
        private readonly float _near, _far, _scaleX, _scaleY;

        public Frame(int width, int height, Camera camera)
        {
            _width = width;
            _height = height;
            _colour = new Vector4[width * height];
            _depth = new float[width * height];
            Array.Fill(_depth, float.PositiveInfinity);
            _view = camera.WorldToCamera;
            _near = MathF.Max(1e-3f, camera.NearClip);
            _far = camera.FarClip;
            var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            _scaleY = 1f / tan;
            _scaleX = _scaleY / ((float)width / height);
        }

        public void Clear(Color color) => Array.Fill(_colour, new Vector4(color.R, color.G, color.B, 1f));

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 colour)
        {
            Span<Vector3> polygon = stackalloc Vector3[4];
            Span<Vector3> input = [Vector3.Transform(a, _view), Vector3.Transform(b, _view), Vector3.Transform(c, _view)];
            var count = ClipNear(input, polygon);
            for (var i = 1; i + 1 < count; i++) Rasterize(Project(polygon[0]), Project(polygon[i]), Project(polygon[i + 1]), colour);
        }

        /// <summary>Cuts a camera-space triangle at the near plane; returns the number of corners left (0, 3 or 4).</summary>
        private int ClipNear(ReadOnlySpan<Vector3> input, Span<Vector3> output)
        {
            var count = 0;
            for (var i = 0; i < 3; i++)
            {
                var current = input[i];
                var next = input[(i + 1) % 3];
                var currentIn = current.Z >= _near;
                var nextIn = next.Z >= _near;
                if (currentIn) output[count++] = current;
                if (currentIn != nextIn)
                {
                    var t = (_near - current.Z) / (next.Z - current.Z);
                    output[count++] = Vector3.Lerp(current, next, t);
                }
            }
            return count;
        }

        private Vector3 Project(Vector3 p) => new(
            (p.X / p.Z * _scaleX * 0.5f + 0.5f) * _width,
            (0.5f - p.Y / p.Z * _scaleY * 0.5f) * _height,
            p.Z);

        private void Rasterize(Vector3 a, Vector3 b, Vector3 c, Vector4 colour)
        {
            var area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-8f) return;
            var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var maxX = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var maxY = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            // Depth is interpolated as 1/z, which is linear in screen space.
            float ia = 1f / a.Z, ib = 1f / b.Z, ic = 1f / c.Z;
            for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = 1f / (w0 * ia + w1 * ib + w2 * ic);
                if (z > _far) continue;
                var index = y * _width + x;
                if (z >= _depth[index]) continue;
                if (colour.W >= 0.999f)
                {
                    _depth[index] = z;
                    _colour[index] = colour;
                }
                else _colour[index] = new Vector4(Vector3.Lerp(new Vector3(_colour[index].X, _colour[index].Y, _colour[index].Z), new Vector3(colour.X, colour.Y, colour.Z), colour.W), 1f);
            }
        }

        private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

        public byte[] ToBytes()
        {
            var bytes = new byte[_colour.Length * 4];
            for (var i = 0; i < _colour.Length; i++)
            {
                var (r, g, b, a) = new Color(_colour[i].X, _colour[i].Y, _colour[i].Z, _colour[i].W).ToBytes();
                bytes[i * 4] = r;
                bytes[i * 4 + 1] = g;
                bytes[i * 4 + 2] = b;
                bytes[i * 4 + 3] = a;
            }
            return bytes;
        }
    }
}
