/*
 * Checks that ContactCallbackTable derives a component type's flags from the contact methods it
 * overrides, using small private components as samples.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Tests.Core;

public class ContactCallbackTableTests
{
    private class StayOnly : Component
    {
        protected internal override void OnTriggerStay(Collider2D other) { }
    }

    private sealed class StayAndHits : StayOnly
    {
        protected internal override void OnCollisionEnter(Collision2D collision) { }
    }

    private sealed class Quiet : Component;

    [Fact]
    public void A_type_handles_the_callbacks_it_or_a_base_overrides_and_no_others()
    {
        var table = new ContactCallbackTable();

        Assert.Equal(ContactCallbacks.TriggerStay, table.Of(typeof(StayOnly)));
        // TriggerStay comes from the base class StayOnly and CollisionEnter from the type itself,
        // so inherited overrides count too.
        Assert.Equal(ContactCallbacks.TriggerStay | ContactCallbacks.CollisionEnter, table.Of(typeof(StayAndHits)));
        Assert.Equal(ContactCallbacks.None, table.Of(typeof(Quiet)));
        Assert.Equal(ContactCallbacks.None, table.Of(typeof(Rigidbody2D)));
    }
}
