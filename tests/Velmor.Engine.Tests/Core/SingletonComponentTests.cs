/*
 * Checks who holds a SingletonComponent's instance: the first one added, until it is destroyed,
 * and separately for each runtime. Instance is looked up through the current runtime, which is the
 * last one created in the flow, or the one running while its frames execute. Keeper notes what it
 * sees on waking and Reader what it sees during a frame.
 */
using Velmor.Engine.Core;

namespace Velmor.Engine.Tests.Core;

public class SingletonComponentTests
{
    private sealed class Keeper : SingletonComponent<Keeper>
    {
        public Keeper? SeenOnWake { get; private set; }

        protected internal override void Awake()
        {
            base.Awake();
            SeenOnWake = Instance;
        }
    }

    /// <summary>Reads the instance from inside one of the runtime's frames.</summary>
    private sealed class Reader : Component
    {
        public Keeper? Seen { get; private set; }

        protected internal override void Update() => Seen = Keeper.Instance;
    }

    [Fact]
    public void The_first_keeper_added_claims_the_instance_before_anyone_wakes_and_a_later_one_leaves_it()
    {
        var (_, scene) = TestScenes.Create();
        // Build delays Awake until both keepers exist, so the first must have claimed the instance
        // when it was added.
        var (first, second) = scene.Build(() =>
            (scene.CreateObject("A").AddComponent<Keeper>(), scene.CreateObject("B").AddComponent<Keeper>()));

        Assert.Same(first, Keeper.Instance);
        Assert.Same(first, second.SeenOnWake);
    }

    [Fact]
    public void Destroying_the_holder_frees_the_instance_even_when_it_never_woke()
    {
        var (runtime, scene) = TestScenes.Create();
        var sleeping = scene.CreateObject("Inactive");
        sleeping.SetActive(false);
        sleeping.AddComponent<Keeper>();
        // The inactive object has not woken, yet its keeper already holds the instance.
        Assert.NotNull(Keeper.Instance);

        sleeping.Destroy();
        // Destruction takes effect in a frame; without one the old holder would still be in place
        // when the next keeper is added.
        runtime.Run(1);
        var next = scene.CreateObject("Next").AddComponent<Keeper>();

        Assert.Same(next, Keeper.Instance);
    }

    [Fact]
    public void Two_runtimes_in_one_flow_each_see_their_own_keeper_while_they_run()
    {
        var (runtimeA, sceneA) = TestScenes.Create();
        var keeperA = sceneA.CreateObject("Keeper").AddComponent<Keeper>();
        var readerA = sceneA.CreateObject("Reader").AddComponent<Reader>();
        var (runtimeB, sceneB) = TestScenes.Create();
        var readerB = sceneB.CreateObject("Reader").AddComponent<Reader>();

        // The runtime made last is the current one of this flow.
        Assert.Null(Keeper.Instance);
        // While A runs its frame it is the current runtime, so its reader finds keeper A even
        // though B was made later.
        runtimeA.Run(1);
        runtimeB.Run(1);

        Assert.Same(keeperA, readerA.Seen);
        Assert.Null(readerB.Seen);
        // Running A must have changed the current runtime only for the length of the run.
        Assert.Same(runtimeB, GameRuntime.Current);
    }

    [Fact]
    public async Task A_runtime_made_in_another_flow_is_not_current_here()
    {
        var (runtime, _) = TestScenes.Create();

        // Task.Run has a flow of its own, so the runtime created inside becomes current there and
        // must not replace the caller's.
        var seenElsewhere = await Task.Run(() =>
        {
            var (other, _) = TestScenes.Create();
            return other;
        });

        Assert.Same(runtime, GameRuntime.Current);
        Assert.NotSame(runtime, seenElsewhere);
    }
}
