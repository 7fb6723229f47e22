/*
 * Maps a Callback value to the matching method on a component, with one try/catch around whichever
 * call is chosen.
 */
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Core;

public sealed partial class Scene
{
    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        /// <summary>
        /// Pausing takes two values because the enum carries no argument: PauseOn passes true to
        /// OnApplicationPause, PauseOff passes false.
        /// </summary>
        PauseOn,
        PauseOff,
    }

    /// <summary>Calls one lifecycle callback; an exception is logged and the loop goes on.</summary>
    private static void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                case Callback.PauseOn: c.OnApplicationPause(true); break;
                case Callback.PauseOff: c.OnApplicationPause(false); break;
            }
        }
        catch (Exception e)
        {
            // The method returns normally after logging, so the caller can't tell that the
            // callback stopped part-way.
            Log.Exception(e);
        }
    }
}
