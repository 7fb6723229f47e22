using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// The pieces a stage carries for the map screens: the three dotted guide lines, the landmark
/// markers floating over boss, bonus and shop stages, and the snow of ice stages.
/// </summary>
public static class MapLooks
{
    public const string EffectLineName = "EffectLine";
    public const string LandmarkName = "MapLandmark";
    public const string SnowName = "EffectSnow";
    public const string LandmarkStart = "UIMapLandmarkStart";
    public const string LandmarkClose = "UIMapLandmarkClose";

    /// <summary>How far one dot travels per second: one stage distance over the default line time.</summary>
    public const float DotSpeed = 5f;

    /// <summary>Height of the dots above the stage tops (up is −z).</summary>
    public const float DotHeight = -0.12f;

    private static readonly Material MarkerBoss = new(new Color(0.9f, 0.22f, 0.3f)) { Name = "LandmarkBoss", OutlineWidth = 0.05f, Gloss = 0.5f };
    private static readonly Material MarkerBossHorn = new(new Color(1f, 0.95f, 0.85f)) { Name = "LandmarkHorn", OutlineWidth = 0.04f };
    private static readonly Material MarkerBonus = new(new Color(1f, 0.78f, 0.18f)) { Name = "LandmarkBonus", OutlineWidth = 0.05f, RimColor = new Color(1f, 0.95f, 0.6f), Gloss = 1f };
    private static readonly Material MarkerShop = new(new Color(0.35f, 0.75f, 0.45f)) { Name = "LandmarkShop", OutlineWidth = 0.05f, Gloss = 0.4f };
    private static readonly Material MarkerShopBand = new(new Color(1f, 0.9f, 0.4f)) { Name = "LandmarkShopBand", OutlineWidth = 0.04f };

    /// <summary>
    /// The guide lines: three children (centre, toward the first target, toward the second),
    /// each a stream of dots flying up the map (+y) from the stage centre. The stage turns the
    /// side lines toward their targets and sets how long the dots live.
    /// </summary>
    public static GameObject BuildDotLine(Scene scene)
    {
        var root = scene.CreateObject(EffectLineName);
        for (var k = 0; k < 3; k++)
        {
            var line = scene.CreateObject($"Line{k}", root.Transform);
            line.Transform.LocalPosition = new Vector3(0, 0, DotHeight);
            var dots = scene.CreateObject("Dots", line.Transform);
            // Emitters fly toward −z; a quarter turn about x points them up the map instead.
            dots.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            var ps = dots.AddComponent<ParticleSystem>();
            ps.Looping = true;
            ps.EmitterShape = ParticleEmitterShape.Cone;
            ps.ConeAngle = 0f;
            ps.RateOverTime = 2.4f;
            ps.StartSpeed = new FloatRange(DotSpeed);
            ps.StartLifetime = new FloatRange(3f);
            ps.StartSize = new FloatRange(0.6f);
            ps.StartColor = Color.White;
            ps.SizeOverLifetimeEnd = 0.7f;
            ps.MaxParticles = 64;
            ps.RandomSeed = 11 + k;
        }
        return root;
    }

    /// <summary>
    /// The landmark over a stage: a boss horn-ball (child 0), a bonus coin (child 1) and a shop
    /// bag (child 2), one of which is shown, popping in and out with the two landmark animations.
    /// </summary>
    public static GameObject BuildLandmark(Scene scene)
    {
        var root = scene.CreateObject(LandmarkName);
        root.Transform.LocalPosition = new Vector3(0, 0.5f, -3f);

        // Sized to read from the high map view.
        var boss = Marker(scene, root, "Boss");
        Part(scene, boss, Shape.Sphere(0.7f), MarkerBoss, Vector3.Zero, Vector3.One);
        foreach (var side in new[] { -1f, 1f })
        {
            var horn = Part(scene, boss, Shape.Capsule(0.16f, 0.7f), MarkerBossHorn, new Vector3(side * 0.45f, 0, -0.6f), Vector3.One);
            horn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f);
        }

        var bonus = Marker(scene, root, "Bonus");
        var coin = Part(scene, bonus, Shape.Cylinder(0.65f, 0.18f), MarkerBonus, Vector3.Zero, Vector3.One);
        coin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        var shop = Marker(scene, root, "Shop");
        Part(scene, shop, Shape.Box(new Vector3(1.1f, 0.8f, 1f)), MarkerShop, Vector3.Zero, Vector3.One);
        Part(scene, shop, Shape.Torus(0.32f, 0.07f), MarkerShopBand, new Vector3(0, 0, -0.55f), Vector3.One)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        var animator = root.AddComponent<Animator>();
        var start = new AnimationState(LandmarkStart, 0.45f);
        start.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.3f, new Vector3(1.2f)).Key(0.45f, Vector3.One);
        var close = new AnimationState(LandmarkClose, 0.4f);
        close.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.12f, new Vector3(1.15f)).Key(0.4f, Vector3.Zero);
        animator.AddState(start).AddState(close);
        root.SetActive(false);
        return root;
    }

    /// <summary>Flakes drifting down over the stage, inactive until the stage shows it.</summary>
    public static GameObject BuildSnow(Scene scene, Transform parent, float radius)
    {
        var snow = scene.CreateObject(SnowName, parent);
        snow.Transform.LocalPosition = new Vector3(0, 0, -7f);
        var ps = snow.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 18f;
        ps.EmitterShape = ParticleEmitterShape.Sphere;
        ps.EmitterRadius = radius + 1.5f;
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartLifetime = new FloatRange(3.5f, 5f);
        ps.StartSize = new FloatRange(0.1f, 0.2f);
        ps.StartColor = Color.White;
        ps.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        ps.Gravity = 0.35f;
        ps.Drag = 0.2f;
        ps.MaxParticles = 120;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        snow.SetActive(false);
        return snow;
    }

    private static GameObject Marker(Scene scene, GameObject root, string name)
    {
        var marker = scene.CreateObject(name, root.Transform);
        marker.Transform.LocalScale = new Vector3(1.8f);
        return marker;
    }

    private static GameObject Part(Scene scene, GameObject parent, Shape shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = scene.CreateObject(material.Name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go;
    }
}
