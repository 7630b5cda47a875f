/*
 * Draws a world from a camera into an array of RGBA bytes on the CPU. Each call to Render builds a
 * new Frame, prepares the lighting, collects the visible items and draws the opaque ones before
 * the transparent ones. Each triangle gets one light and fog value in the outer class; the nested
 * Frame then clips it at the near plane, projects it and fills its pixels against a depth buffer.
 * The lighting, light list and visible set are fields reused from call to call, so one instance
 * can't run two renders at once.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// A small CPU rasterizer of the primitives with one light value per triangle (flat), fog and depth. It lets a
/// camera render into a texture without a GPU, so photos work in headless tests. Textures are sampled per pixel
/// (nearest texel, times the triangle's light); particles are not drawn.
/// </summary>
public sealed class SoftwareRenderer : ICameraRenderer
{
    private readonly SceneLighting _lighting = new();
    /// <summary>
    /// Scratch list handed to the lighting for each item and then read by Shade, so it has to be
    /// filled for an item before that item's triangles are drawn.
    /// </summary>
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
        // The cast comes before the division because 200 / 150 in whole numbers would give an
        // aspect of 1.
        _visible.Collect(world, camera, (float)width / height);
        var cameraPosition = camera.Transform.Position;
        foreach (var item in _visible.Opaque) Draw(frame, item, cameraPosition);
        // Blended pixels mix with the colour already in the buffer and leave no depth, so an
        // opaque surface drawn after them would overwrite them even from behind.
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
            // A batch's vertices are already in world space and carry their own colours, hence the
            // identity matrix and white.
            Draw(frame, batch.Mesh, Matrix4x4.Identity, Color.White, batch.Emission, batch.Lit, null, null, cameraPosition);
            return;
        }
        var renderer = item.Renderer!;
        var probe = _lighting.ForRenderer(renderer, item.Bounds, _lights);
        // A disposed texture counts as none, and the renderer is then drawn in its plain colour.
        var texture = renderer.Texture is { IsDisposed: false } t ? t : null;
        Draw(frame, PrimitiveGeometry.Get(renderer.Shape), renderer.Transform.LocalToWorld, renderer.Color, renderer.DrawnEmission, renderer.Lit, probe, texture, cameraPosition);
    }

    private void Draw(Frame frame, MeshData mesh, Matrix4x4 localToWorld, Color color, Color emissionColor, bool lit, SphericalHarmonics9? probe,
        Texture2D? texture, Vector3 cameraPosition)
    {
        // The inverse transpose keeps normals perpendicular under uneven scale: with scale
        // (2,1,1), normal (1,1,0) becomes (0.5,1,0), still at right angles to the stretched edge
        // (2,-1,0). A matrix that can't be inverted, such as one with a zero scale, leaves the
        // normals unturned.
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var emission = new Vector3(emissionColor.R, emissionColor.G, emissionColor.B);
        var colors = mesh.Colors;
        // Allocated outside the loop because stackalloc memory is freed only when the method
        // returns; inside, it would grow the stack with each triangle.
        Span<Vector3> world = stackalloc Vector3[3];
        Span<Vector2> uvs = stackalloc Vector2[3];
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var normal = Vector3.Zero;
            for (var k = 0; k < 3; k++)
            {
                var index = mesh.Indices[t * 3 + k];
                world[k] = Vector3.Transform(mesh.Positions[index], localToWorld);
                uvs[k] = mesh.Uvs[index];
                normal += mesh.Normals[index];
            }
            // The first corner's colour stands for the whole triangle. That loses nothing for
            // merged meshes, where a part writes one colour on all its vertices.
            var surface = colors is null ? color : color * colors[mesh.Indices[t * 3]];
            var albedo = new Vector3(surface.R, surface.G, surface.B);
            // The three corner normals are summed without dividing by three, since normalizing
            // removes the length.
            normal = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));
            var centre = (world[0] + world[1] + world[2]) / 3f;
            // No triangle is culled for facing away; its normal is turned toward the camera
            // instead, so both sides are lit as seen.
            if (Vector3.Dot(normal, cameraPosition - centre) < 0) normal = -normal;
            var visibility = _lighting.Settings.FogVisibility(Vector3.Distance(centre, cameraPosition));
            var fog = _lighting.Settings.FogColor;
            // colour = albedo x texel x scale + offset: the light and the fog, the same over the whole triangle.
            var scale = (lit ? Shade(centre, normal, probe) : Vector3.One) * visibility;
            // Visibility 0.25 gives a quarter of the surface's light plus three quarters of the
            // fog colour. Emission counts only for lit surfaces; an unlit one shows its albedo at
            // full strength.
            var offset = (lit ? emission : Vector3.Zero) * visibility + new Vector3(fog.R, fog.G, fog.B) * (1f - visibility);
            if (texture is null) frame.Triangle(world[0], world[1], world[2], new Vector4(albedo * scale + offset, surface.A));
            else frame.Triangle(world, uvs, new Shading(albedo * scale, offset, surface.A, texture));
        }
    }

    private Vector3 Shade(Vector3 point, Vector3 normal, SphericalHarmonics9? probe)
    {
        var received = _lighting.Ambient;
        foreach (var light in _lights) received += LightFalloff.Received(light, point, normal);
        if (probe is not null) received += probe.Evaluate(normal);
        return received;
    }

    /// <summary>A textured triangle's colour: texel x <see cref="Scale"/> + <see cref="Offset"/>.</summary>
    private readonly record struct Shading(Vector3 Scale, Vector3 Offset, float Alpha, Texture2D Texture);

    /// <summary>Colour and depth buffers and the projection of one view.</summary>
    private sealed class Frame
    {
        private readonly int _width, _height;
        private readonly Vector4[] _colour;
        /// <summary>
        /// Camera-space z of the nearest opaque surface per pixel, indexed y * width + x; infinity
        /// means none yet, so a first surface passes the depth test.
        /// </summary>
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
            // Kept above zero because clipping at this distance is what lets Project and the 1/z
            // terms divide by z.
            _near = MathF.Max(1e-3f, camera.NearClip);
            _far = camera.FarClip;
            var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            // The field of view is vertical. At 90 degrees the tangent is 1, so a 200 x 100 view
            // gets a Y scale of 1 and an X scale of 0.5.
            _scaleY = 1f / tan;
            _scaleX = _scaleY / ((float)width / height);
        }

        public void Clear(Color color) => Array.Fill(_colour, new Vector4(color.R, color.G, color.B, 1f));

        /// <summary>A textured triangle: each pixel's texel (perspective-correct) times the shading's scale, plus its offset.</summary>
        public void Triangle(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, in Shading shading)
        {
            // Cutting a triangle with one plane leaves at most four corners.
            Span<Vector3> polygon = stackalloc Vector3[4];
            Span<Vector2> polygonUvs = stackalloc Vector2[4];
            var count = 0;
            for (var i = 0; i < 3; i++)
            {
                var current = Vector3.Transform(corners[i], _view);
                var next = Vector3.Transform(corners[(i + 1) % 3], _view);
                var currentIn = current.Z >= _near;
                if (currentIn)
                {
                    polygonUvs[count] = uvs[i];
                    polygon[count++] = current;
                }
                // The comparison with the near plane binds tighter than !=, so this asks whether
                // the edge crosses the plane. The two depths then differ, and the division below
                // can't be by zero.
                if (currentIn != next.Z >= _near)
                {
                    var t = (_near - current.Z) / (next.Z - current.Z);
                    // The UV is cut at the same fraction as the position, so the texture stays in
                    // place on the shortened edge. With near 0.1, an edge from z 0.6 to -0.4 is
                    // cut at t = 0.5.
                    polygonUvs[count] = Vector2.Lerp(uvs[i], uvs[(i + 1) % 3], t);
                    polygon[count++] = Vector3.Lerp(current, next, t);
                }
            }
            // A fan around corner 0: four corners give triangles 0-1-2 and 0-2-3, and a fully
            // clipped triangle gives none.
            for (var i = 1; i + 1 < count; i++)
                Rasterize(Project(polygon[0]), Project(polygon[i]), Project(polygon[i + 1]), polygonUvs[0], polygonUvs[i], polygonUvs[i + 1], shading);
        }

        private void Rasterize(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, in Shading shading)
        {
            var area = Edge(a, b, c);
            if (MathF.Abs(area) < 1e-8f) return;
            // Clamping the box to the view keeps the buffer index in range; a triangle beyond an
            // edge of the view gets an empty or marginal box.
            var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var maxX = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var maxY = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float ia = 1f / a.Z, ib = 1f / b.Z, ic = 1f / c.Z;
            var texture = shading.Texture;
            var texels = texture.Pixels;
            for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                // Dividing by the signed area makes the weights positive inside for either
                // winding, and they sum to 1.
                var w0 = Edge(b, c, p) / area;
                var w1 = Edge(c, a, p) / area;
                var w2 = Edge(a, b, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = 1f / (w0 * ia + w1 * ib + w2 * ic);
                if (z > _far) continue;
                var index = y * _width + x;
                if (z >= _depth[index]) continue;
                // UV/z is linear on screen, UV is not. Halfway between z 2 and z 6, z is 1 / (0.25
                // + 0.0833) = 3, and a U running from 0 to 1 is 0.5 / 6 * 3 = 0.25.
                var uv = (uvA * (w0 * ia) + uvB * (w1 * ib) + uvC * (w2 * ic)) * z;
                // A U of 1 would land one past the last texel. Clamping also means coordinates
                // outside 0 to 1 repeat the edge texel rather than tile.
                var tx = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
                var ty = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
                var t = (ty * texture.Width + tx) * 4;
                var texel = new Vector3(texels[t], texels[t + 1], texels[t + 2]) / 255f;
                var colour = texel * shading.Scale + shading.Offset;
                var alpha = shading.Alpha * texels[t + 3] / 255f;
                // Opacity is decided per pixel, so one texture can hold solid and see-through
                // texels. A texel with alpha 0 leaves both colour and depth as they were.
                if (alpha >= 0.999f)
                {
                    _depth[index] = z;
                    _colour[index] = new Vector4(colour, 1f);
                }
                else _colour[index] = new Vector4(Vector3.Lerp(new Vector3(_colour[index].X, _colour[index].Y, _colour[index].Z), colour, alpha), 1f);
            }
        }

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

        /// <summary>
        /// Maps camera space to pixels with Y flipped, so row 0 is the top, and keeps z for the
        /// depth test. In a 200 x 100 view at 90 degrees, (1, 1, 2) lands at (125, 25).
        /// </summary>
        private Vector3 Project(Vector3 p) => new(
            (p.X / p.Z * _scaleX * 0.5f + 0.5f) * _width,
            (0.5f - p.Y / p.Z * _scaleY * 0.5f) * _height,
            p.Z);

        /// <summary>
        /// Coverage and depth rules match the textured overload; both write the same buffers, so a
        /// change to one set of rules belongs in the other too.
        /// </summary>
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
                // At equal depth the opaque surface drawn first keeps the pixel.
                if (z >= _depth[index]) continue;
                if (colour.W >= 0.999f)
                {
                    _depth[index] = z;
                    _colour[index] = colour;
                }
                else _colour[index] = new Vector4(Vector3.Lerp(new Vector3(_colour[index].X, _colour[index].Y, _colour[index].Z), new Vector3(colour.X, colour.Y, colour.Z), colour.W), 1f);
            }
        }

        /// <summary>
        /// Twice the signed area of triangle a, b, p, ignoring z; zero when p is on the line
        /// through a and b. For (0,0), (4,0), (0,3) it is 12.
        /// </summary>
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
