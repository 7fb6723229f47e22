using Velmor.Engine.Core;

namespace Velmor.Game.Persistence;

/// <summary>
/// The clock the game dates its saves, days and analytics by. A host may register its own (a
/// replay's frame clock, a test's fake clock); without one the game runs on the wall clock,
/// so this is the one place that fallback is made.
/// </summary>
public static class GameClock
{
    public static TimeProvider Clock(this ServiceRegistry services) => services.Get<TimeProvider>() ?? TimeProvider.System;
}
