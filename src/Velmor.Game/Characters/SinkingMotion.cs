namespace Velmor.Game.Characters;

/// <summary>The fall of a ball that left the stage: it eases from the height it left at toward the deep.</summary>
internal static class SinkingMotion
{
    /// <summary>Height <paramref name="seconds"/> after the fall began, from <paramref name="startZ"/> toward <paramref name="endZ"/>.</summary>
    public static float Depth(float seconds, float startZ, float endZ)
    {
        var c = Math.Clamp(1f - MathF.Cos(seconds * 0.5f * MathF.PI * 0.5f), 0f, 1f);
        return startZ + (endZ - startZ) * c;
    }
}
