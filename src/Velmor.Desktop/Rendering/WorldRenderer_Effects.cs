/*
 * Draws the flat and camera-facing extras of a frame by sending raw vertices to rlgl. DrawEffects
 * is the way in: it sets the render state, runs the shadow, trail and particle passes in that
 * order, then restores the state. Each pass picks its texture, opens one Begin/End block and fills
 * it with shapes from all its objects, skipping those with nothing to show. Shadows and rings lie
 * flat in the XY plane, while trails and particles are turned towards the camera.
 */
using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using EngineColor = Velmor.Engine.Mathematics.Color;

namespace Velmor.Desktop.Rendering;

/// <summary>The immediate-mode part of the world: blob shadows, particles and trails, all blended and not writing depth.</summary>
public sealed partial class WorldRenderer
{
    private const int ShadowSegments = 28;
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    private void DrawEffects(RenderWorld world, Camera camera)
    {
        // Rlgl applies state when a batch is flushed, not when vertices are queued, so geometry
        // already waiting must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // With no depth written, later passes blend over earlier ones, so this order puts
        // particles on top of trails and trails on top of shadows.
        DrawShadows(world.Shadows);
        DrawTrails(world.Trails, camera);
        DrawParticles(world.ParticleSystems, camera);
        // Flushes the effects while their state still holds; restoring first would draw them with
        // culling and depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawShadows(ReadOnlyListView<BlobShadow> shadows)
    {
        Rlgl.SetTexture(0);
        Rlgl.Begin((DrawMode)RlTriangles);
        for (var s = 0; s < shadows.Count; s++)
        {
            if (!shadows[s].TryGetShadow(out var centre, out var radius, out var color)) continue;
            if (shadows[s].IsRing)
            {
                // The inner radius is what the ring width leaves: radius 2 with width 0.25 gives
                // 1.5, and width 1 gives a full disc. Rings stay at their centre, without the
                // sunlight shift below.
                Ring(centre, radius, radius * (1f - Math.Clamp(shadows[s].RingWidth, 0f, 1f)), color.ToRaylib());
                continue;
            }
            // Cast along the sunlight, so a raised object's shadow peeks out from under it.
            var height = centre.Z - shadows[s].Transform.Position.Z;
            // Follows the light from the object to the shadow's height. With light (0.3, 0, -0.9)
            // and an object 3 above, height is -3, the factor 3.33 and the shift 1 along X.
            // LightDirection.Z must not be zero.
            centre += new Vector3(LightDirection.X, LightDirection.Y, 0) * (height / LightDirection.Z);
            var inner = color.ToRaylib();
            // Same colour with zero alpha, so only opacity changes across the fade.
            var outer = color.WithAlpha(0f).ToRaylib();
            var core = color.ToRaylib();
            for (var i = 0; i < ShadowSegments; i++)
            {
                var a0 = MathF.Tau * i / ShadowSegments;
                // The last segment ends at a full turn, which closes the circle.
                var a1 = MathF.Tau * (i + 1) / ShadowSegments;
                var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
                var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
                // A solid core out to 60 % of the radius, then a soft fade to the edge.
                Vertex(centre, core);
                Vertex(centre + p0 * radius * 0.6f, inner);
                Vertex(centre + p1 * radius * 0.6f, inner);
                Vertex(centre + p0 * radius * 0.6f, inner);
                Vertex(centre + p0 * radius, outer);
                Vertex(centre + p1 * radius, outer);
                Vertex(centre + p0 * radius * 0.6f, inner);
                Vertex(centre + p1 * radius, outer);
                Vertex(centre + p1 * radius * 0.6f, inner);
            }
        }
        Rlgl.End();
    }

    private static void Ring(Vector3 centre, float outer, float inner, Color color)
    {
        for (var i = 0; i < ShadowSegments; i++)
        {
            var a0 = MathF.Tau * i / ShadowSegments;
            var a1 = MathF.Tau * (i + 1) / ShadowSegments;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            Vertex(centre + p0 * inner, color);
            Vertex(centre + p0 * outer, color);
            Vertex(centre + p1 * outer, color);
            Vertex(centre + p0 * inner, color);
            Vertex(centre + p1 * outer, color);
            Vertex(centre + p1 * inner, color);
        }
    }

    private void DrawParticles(ReadOnlyListView<ParticleSystem> systems, Camera camera)
    {
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.SetTexture(_textures.SoftDot.Id);
        Rlgl.Begin((DrawMode)RlQuads);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.IsActiveAndEnabled) continue;
            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = system.WorldPosition(p);
                var half = p.Size * 0.5f;
                // Rotation is in degrees. At 0 the quad's axes are the camera's right and up; at
                // 90, ax points along up and ay along minus right.
                var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                var ax = (right * cos + up * sin) * half;
                var ay = (up * cos - right * sin) * half;
                // Set once per particle, since Point leaves the current colour alone and all four
                // corners share it.
                Rlgl.Color4ub(ToByte(p.Color.R), ToByte(p.Color.G), ToByte(p.Color.B), ToByte(p.Color.A));
                Rlgl.TexCoord2f(0, 0);
                Point(centre - ax + ay);
                Rlgl.TexCoord2f(0, 1);
                Point(centre - ax - ay);
                Rlgl.TexCoord2f(1, 1);
                Point(centre + ax - ay);
                Rlgl.TexCoord2f(1, 0);
                Point(centre + ax + ay);
            }
        }
        Rlgl.End();
        // Unbinds the dot so that later shapes do not sample it.
        Rlgl.SetTexture(0);
    }

    private static void DrawTrails(ReadOnlyListView<TrailRenderer> trails, Camera camera)
    {
        Rlgl.SetTexture(0);
        Rlgl.Begin((DrawMode)RlTriangles);
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!trail.IsActiveAndEnabled || trail.PointCount < 2) continue;
            for (var i = 0; i + 1 < trail.PointCount; i++)
            {
                var a = trail.GetPoint(i).Position;
                var b = trail.GetPoint(i + 1).Position;
                var ageA = trail.NormalizedAge(i);
                var ageB = trail.NormalizedAge(i + 1);
                var along = b - a;
                // Points closer than 0.0001 give no usable direction, and normalizing a zero
                // vector would yield NaN corners.
                if (along.LengthSquared() < 1e-8f) continue;
                // Perpendicular to both the segment and the line to the camera, so the ribbon
                // shows its broad side. It shrinks to zero when the segment points straight at the
                // camera, hence the next check.
                var side = Vector3.Cross(along, camera.Position - a);
                if (side.LengthSquared() < 1e-8f) continue;
                side = Vector3.Normalize(side);
                // Half the width goes to either side; separate widths for the two ends let the
                // ribbon taper with age.
                var wa = side * trail.WidthAt(ageA) * 0.5f;
                var wb = side * trail.WidthAt(ageB) * 0.5f;
                var ca = EngineColor.Lerp(trail.Color, trail.EndColor, ageA).ToRaylib();
                var cb = EngineColor.Lerp(trail.Color, trail.EndColor, ageB).ToRaylib();
                Vertex(a - wa, ca);
                Vertex(a + wa, ca);
                Vertex(b + wb, cb);
                Vertex(a - wa, ca);
                Vertex(b + wb, cb);
                Vertex(b - wb, cb);
            }
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Color color)
    {
        // The colour must be set before the position, because Vertex3f stores the current colour
        // with the vertex.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Point(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>
    /// Rounds to nearest and clamps before the narrowing cast, which could otherwise wrap: 0.5
    /// gives 128, and 1.2 gives 306, held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
