using Velmor.Engine.Core;

namespace Velmor.Game.Tests.Flow;

/// <summary>Stands in for the loading scene's camera: only whether it is on matters here.</summary>
internal sealed class TestCamera : Component;
