/*
 * Checks the meshes that MeshBuilder makes from Shape values and the way renderers present shapes,
 * materials and blob shadows. The mesh tests recompute geometry from the positions, indices and
 * normals and compare it with the shape's own size or with plain formulas. The rendering tests
 * build a scene, change renderers and read the outcome at once from the renderer or from
 * RenderWorld, without running a frame. Shape compares by value, and the collecting of new shapes
 * depends on that.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Engine.Tests.Rendering;

public class MeshAndMaterialTests
{
    /// <summary>
    /// The two special prisms are the hard cases for the winding: one outline has a notch at (2,
    /// 1), and the other runs clockwise and must still give faces that point outward.
    /// </summary>
    public static TheoryData<string, Shape> Shapes => new()
    {
        { "sphere", Shape.Sphere(0.5f) },
        { "disc", Shape.Disc(6f, 1f) },
        { "cylinder", Shape.Cylinder(1f, 2f) },
        { "box", Shape.Box(new Vector3(1, 2, 3)) },
        { "torus", Shape.Torus(1f, 0.25f) },
        { "capsule", Shape.Capsule(0.5f, 2f) },
        { "plane", Shape.Plane(4, 4) },
        { "concave prism", Shape.Prism(new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(2, 1), new Vector2(0, 4) }, 1f) },
        { "clockwise prism", Shape.Prism(new[] { new Vector2(0, 0), new Vector2(0, 2), new Vector2(2, 2), new Vector2(2, 0) }, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_along_its_normals_and_stays_inside_the_shape_bounds(string name, Shape shape)
    {
        var mesh = MeshBuilder.Build(shape);

        // This check also guards the Aggregate calls below, which throw on an empty sequence.
        Assert.True(mesh.TriangleCount > 0, name);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product of two edges points to the side from which the corners run
            // counterclockwise. It is zero for a triangle without area, so the strict comparison
            // refuses those as well.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0, $"{name}: triangle {i / 3} winds inward");
        }
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // Only the extent is compared, not where the mesh lies.
        Assert.True(Vector3.Distance(max - min, shape.Size) < 1e-3f, $"{name}: bounds {max - min} vs {shape.Size}");
    }

    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(6f)]
    public void Round_shapes_get_segments_by_size_and_stay_close_to_the_true_circle(float radius)
    {
        var segments = MeshBuilder.Segments(radius);
        // A multiple of four lets corners fall on both axes, so a round mesh can reach the full
        // diameter in both directions.
        Assert.Equal(0, segments % 4);
        // The gap between a chord and its arc is radius * (1 - cos(pi / segments)). At radius 0.5,
        // 24 segments stray by about 0.0043, which is too much, and 28 by about 0.0031. At radius
        // 6 even 48 stray by about 0.013, so the limit cannot hold at the cap.
        Assert.InRange(segments, 8, 48);
        // Wherever the count is not capped, the straight pieces stray no more than 0.004 units from the circle.
        if (segments < 48) Assert.True(radius * (1 - MathF.Cos(MathF.PI / segments)) <= 0.004f, $"{segments} segments at radius {radius}");
        // A small ball costs a fraction of a large one.
        Assert.True(MeshBuilder.Build(Shape.Sphere(0.5f)).TriangleCount * 2 < MeshBuilder.Build(Shape.Sphere(6f)).TriangleCount);
    }

    [Fact]
    public void Degenerate_shapes_give_empty_meshes_and_an_oversized_one_is_refused_with_an_error()
    {
        Assert.Equal(0, MeshBuilder.Build(Shape.Prism(new[] { Vector2.Zero, Vector2.One }, 1f)).TriangleCount);
        Assert.Equal(0, MeshBuilder.Build(Shape.Sphere(0f)).TriangleCount);

        // Capturing starts after the two degenerate shapes, so the error found below must come
        // from the ring of 12000 corners.
        using var log = Velmor.Engine.Diagnostics.Log.Capture();
        var ring = Enumerable.Range(0, 12000).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 12000), MathF.Sin(i * MathF.Tau / 12000)));
        var mesh = MeshBuilder.Build(Shape.Prism(ring, 1f));

        Assert.Equal(0, mesh.TriangleCount);
        Assert.Contains(log.Entries, e => e.Type == Velmor.Engine.Diagnostics.LogType.Error);
    }

    [Fact]
    public void Concave_prism_cap_covers_exactly_the_outline_area()
    {
        var outline = new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(2, 1), new Vector2(0, 4) };
        var mesh = MeshBuilder.Build(Shape.Prism(outline, 1f));

        // The cap at z = 0 is picked out by triangles with all three corners there; side triangles
        // have a corner at another height. Areas add up without sign, so overlapping triangles
        // would show as well as gaps.
        var topArea = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            if (a.Z == 0 && b.Z == 0 && c.Z == 0) topArea += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        // The 4 by 4 square has 16, and the notch takes away a triangle of base 4 and height 3, or
        // 6, which leaves 10.
        Assert.Equal(10f, topArea, 3);
    }

    [Fact]
    public void Outline_normals_of_a_box_corner_point_diagonally_out_so_the_hull_has_no_gaps()
    {
        var mesh = MeshBuilder.Build(Shape.Box(new Vector3(2, 2, 2)));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The cube's corners lie at plus or minus 1 on each axis around the origin, so a
            // corner's direction from the centre is the diagonal wanted there. Vertices that share
            // a corner must agree on it, or the faces of the hull would part.
            var expected = Vector3.Normalize(mesh.Positions[i]);
            Assert.True(Vector3.Distance(expected, mesh.OutlineNormals[i]) < 1e-4f);
        }
    }

    [Fact]
    public void Shapes_with_the_same_dimensions_are_equal_so_meshes_can_be_shared()
    {
        Assert.Equal(Shape.Sphere(1), Shape.Sphere(1));
        Assert.Equal(Shape.Sphere(1).GetHashCode(), Shape.Sphere(1).GetHashCode());
        Assert.NotEqual(Shape.Sphere(1), Shape.Sphere(2));
        // The outlines are separate arrays, so equality must go by their points and not by
        // reference.
        Assert.Equal(Shape.Prism(new[] { Vector2.Zero, Vector2.UnitX, Vector2.One }, 1), Shape.Prism(new[] { Vector2.Zero, Vector2.UnitX, Vector2.One }, 1));
        // The same two numbers in another kind of shape must not count as equal.
        Assert.NotEqual(Shape.Cylinder(1, 2), Shape.Disc(1, 2));
    }

    [Fact]
    public void Renderer_colour_and_alpha_override_only_that_renderer()
    {
        var rt = new GameRuntime(1);
        Renderer? a = null, b = null;
        var shared = new Material(Color.Red) { Texture = "grass" };
        rt.SceneRegistry.Register("T", s =>
        {
            a = s.CreateObject("A").AddComponent<Renderer>();
            b = s.CreateObject("B").AddComponent<Renderer>();
            // Both renderers hold the same Material instance, so a change that reached the
            // material would show up in b.
            a.Material = b.Material = shared;
            a.Shape = b.Shape = Shape.Sphere(1);
        });
        rt.LoadScene("T");

        a!.Color = Color.Blue;
        a.Alpha = 0.5f;
        a.Block.Shader = Material.InvisibleShader;

        Assert.Equal(Color.Blue.WithAlpha(0.5f), a.ResolvedColor);
        Assert.True(a.IsTransparent);
        Assert.Equal("grass", a.ResolvedTexture);
        Assert.Equal(Color.Red, b!.ResolvedColor);
        Assert.Equal(Material.OutlineShader, b.ResolvedShader);
        Assert.Equal(Color.Red, shared.Color);

        // Dropping the block takes away the overrides of colour and alpha together, and the shared
        // material's values show again.
        a.SetPropertyBlock(null);
        Assert.Equal(Color.Red, a.ResolvedColor);
        Assert.False(a.IsTransparent);
    }

    [Fact]
    public void Render_world_lists_only_enabled_renderers_on_active_objects()
    {
        var rt = new GameRuntime(1);
        Renderer? r = null;
        rt.SceneRegistry.Register("T", s => r = s.CreateObject("A").AddComponent<Renderer>());
        rt.LoadScene("T");
        var world = RenderWorld.Of(rt);
        Assert.Contains(r!, world.Renderers);

        r!.GameObject.SetActive(false);
        Assert.DoesNotContain(r, world.Renderers);
        // The object is made active again first, so that only the disabled component can keep the
        // renderer out of the list.
        r.GameObject.SetActive(true);
        r.Enabled = false;
        Assert.DoesNotContain(r, world.Renderers);
    }

    [Fact]
    public void Shapes_given_to_renderers_are_reported_once_each_also_from_switched_off_objects_while_a_host_collects_them()
    {
        var (rt, scene) = TestScenes.Create();
        var world = RenderWorld.Of(rt);
        // Shapes assigned before collecting is turned on are not reported, not even later: this
        // sphere is missing from the list below.
        scene.CreateObject("Before").AddComponent<Renderer>().Shape = Shape.Sphere(0.5f);
        Assert.Empty(world.NewShapes);

        world.CollectsShapes = true;
        var kept = scene.CreateObject("Kept for later");
        kept.SetActive(false);
        kept.AddComponent<Renderer>().Shape = Shape.Sphere(0.4f);
        scene.CreateObject("Twin").AddComponent<Renderer>().Shape = Shape.Sphere(0.4f);
        scene.CreateObject("Ring").AddComponent<Renderer>().Shape = Shape.Torus(1f, 0.2f);

        Assert.Equal([Shape.Sphere(0.4f), Shape.Torus(1f, 0.2f)], world.NewShapes.ToArray());
        // Forgetting empties the list but not the memory of what was reported, so the same torus
        // given to another renderer is not listed again.
        world.ForgetNewShapes();
        scene.CreateObject("Again").AddComponent<Renderer>().Shape = Shape.Torus(1f, 0.2f);
        Assert.Empty(world.NewShapes);
    }

    /// <summary>
    /// Height counts toward negative z, and positive z is below the ground. The radius shrinks by
    /// half its size over the fade height: at 3 of 6 units it is 0.5 * (1 - 0.25) = 0.375. At the
    /// full 6 the shadow is no longer drawn. The radius in rows that are not drawn is not compared.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.5f)]
    [InlineData(-3f, true, 0.375f)]
    [InlineData(-6f, false, 0.25f)]
    [InlineData(1f, false, 0.5f)]
    public void Blob_shadow_shrinks_and_fades_with_height_and_vanishes_below_the_ground(float z, bool drawn, float radius)
    {
        var rt = new GameRuntime(1);
        BlobShadow? shadow = null;
        rt.SceneRegistry.Register("T", s => shadow = s.CreateObject("Ball").AddComponent<BlobShadow>());
        rt.LoadScene("T");
        shadow!.Radius = 0.5f;
        shadow.FadeHeight = 6f;
        shadow.Transform.Position = new Vector3(1, 2, z);

        Assert.Equal(drawn, shadow.TryGetShadow(out var centre, out var r, out _));
        if (!drawn) return;
        Assert.Equal(new Vector2(1, 2), new Vector2(centre.X, centre.Y));
        Assert.Equal(radius, r, 3);
    }
}
