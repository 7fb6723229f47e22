/*
 * Checks how CallbackTable tells from a component's type which contact and frame callbacks it
 * overrides, so that others need not be called. The small private components below form
 * inheritance chains, and each test compares the flags found for them with the overrides they
 * declare or inherit.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Tests.Core;

public class CallbackTableTests
{
    private class StayOnly : Component
    {
        protected internal override void OnTriggerStay(Collider2D other) { }
    }

    /// <summary>
    /// Mixes an inherited contact callback with its own contact and frame callbacks, so both kinds
    /// of flags must be gathered across two levels.
    /// </summary>
    private sealed class StayAndHits : StayOnly
    {
        protected internal override void OnCollisionEnter(Collision2D collision) { }

        protected internal override void LateUpdate() { }
    }

    private class Steps : Component
    {
        protected internal override void FixedUpdate() { }

        protected internal override void Update() { }
    }

    /// <summary>
    /// Declares nothing itself: its FixedUpdate and Update flags can come only from the base.
    /// </summary>
    private sealed class StepsToo : Steps;

    private sealed class Quiet : Component;

    [Fact]
    public void A_type_handles_the_callbacks_it_or_a_base_overrides_and_no_others()
    {
        var table = new CallbackTable();

        Assert.Equal(ContactCallbacks.TriggerStay, table.ContactsOf(typeof(StayOnly)));
        Assert.Equal(ContactCallbacks.TriggerStay | ContactCallbacks.CollisionEnter, table.ContactsOf(typeof(StayAndHits)));
        Assert.Equal(ContactCallbacks.None, table.ContactsOf(typeof(Quiet)));
        Assert.Equal(ContactCallbacks.None, table.ContactsOf(typeof(Rigidbody2D)));
    }

    [Fact]
    public void A_type_gets_the_frame_callbacks_it_or_a_base_overrides_and_no_others()
    {
        var table = new CallbackTable();

        Assert.Equal(FrameCallbacks.None, table.FramesOf(typeof(StayOnly)));
        Assert.Equal(FrameCallbacks.LateUpdate, table.FramesOf(typeof(StayAndHits)));
        Assert.Equal(FrameCallbacks.FixedUpdate | FrameCallbacks.Update, table.FramesOf(typeof(StepsToo)));
        Assert.Equal(FrameCallbacks.None, table.FramesOf(typeof(Quiet)));
    }
}
