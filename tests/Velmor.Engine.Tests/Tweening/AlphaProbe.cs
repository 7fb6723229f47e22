using Velmor.Engine.Core;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Tests.Tweening;

/// <summary>A component with a plain alpha, standing in for canvas groups and images.</summary>
internal sealed class AlphaProbe : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
