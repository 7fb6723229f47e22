using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Tests.Physics;

/// <summary>A loaded empty scene with helpers to place bodies and run whole physics steps.</summary>
internal sealed class PhysicsTestScene
{
    public PhysicsTestScene()
    {
        Runtime = new GameRuntime(seed: 1);
        Runtime.SceneRegistry.Register("Physics", _ => { }, 0f);
        Scene = Runtime.LoadScene("Physics");
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    public float Step => Runtime.Time.FixedDeltaTime;

    /// <summary>A dynamic ball without drag, with a <see cref="ContactRecorder"/>.</summary>
    public Rigidbody2D Ball(string name, Vector2 position, float radius = 0.5f, Vector2 velocity = default, float bounciness = 0f)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = new Vector3(position, -0.5f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Velocity = velocity;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.SharedMaterial = new PhysicsMaterial2D(0f, bounciness);
        go.AddComponent<ContactRecorder>();
        return body;
    }

    /// <summary>A static box (no rigidbody) with a <see cref="ContactRecorder"/>.</summary>
    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.AddComponent<ContactRecorder>();
        return box;
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(Step);
    }

    /// <summary>Runs single-step frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> steps.</summary>
    public void StepUntil(Func<bool> done, int limit = 500)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return;
            Runtime.Frame(Step);
        }
        Assert.Fail($"Condition not reached within {limit} steps.");
    }

    public static ContactRecorder Recorder(Component c) => c.GetComponent<ContactRecorder>()!;
}
