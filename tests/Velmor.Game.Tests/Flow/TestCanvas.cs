using Velmor.Engine.Core;
using Velmor.Engine.Tweening;

namespace Velmor.Game.Tests.Flow;

/// <summary>Stands in for the loading screen's canvas group: only its alpha matters here.</summary>
internal sealed class TestCanvas : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
