using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Game.Effects;

/// <summary>
/// A small round-robin pool of copies of one template under a parent: the next idle copy is
/// shown at a point for a while; when every copy is busy, the oldest handed out is reused.
/// </summary>
public sealed class PoolEffect
{
    public GameObject? pool;
    public string? prefab;
    public int total = 10;
    public int lastIndex;

    /// <summary>Makes <see cref="total"/> hidden copies named after the template, 1, 2, ….</summary>
    public void OnAwake()
    {
        if (pool is null || prefab is null) return;
        var name = prefab[(prefab.LastIndexOf('/') + 1)..];
        for (var i = 0; i < total; i++)
        {
            var copy = pool.Scene.Instantiate(prefab, pool.Transform);
            if (copy is null) return;
            copy.Name = name + (i + 1);
            copy.SetActive(false);
        }
    }

    /// <summary>Hides every copy.</summary>
    public void OnReset()
    {
        if (pool is null) return;
        foreach (var child in pool.Transform.Children) child.GameObject.SetActive(false);
    }

    /// <summary>The next idle copy from where the last search stopped, or the last one searched when all are busy.</summary>
    public GameObject? GetOne()
    {
        if (pool is null || pool.Transform.ChildCount == 0) return null;
        var count = pool.Transform.ChildCount;
        var index = lastIndex % count;
        for (var n = 0; n < count; n++)
        {
            var i = (lastIndex + n) % count;
            index = i;
            if (!pool.Transform.GetChild(i).GameObject.ActiveSelf) break;
        }
        lastIndex = index + 1;
        return pool.Transform.GetChild(index).GameObject;
    }

    /// <summary>Shows an idle copy at <paramref name="point"/> with a uniform <paramref name="scale"/> and hides it after <paramref name="dt"/> seconds.</summary>
    public GameObject? ShowOne(Vector3 point, float scale, float dt)
    {
        var one = GetOne();
        if (one is null) return null;
        one.Transform.Position = point;
        one.Transform.LocalScale = new Vector3(scale);
        one.SetActive(true);
        var tweens = one.Scene.Tweens;
        tweens.Kill(one);
        tweens.DelayedCall(dt, () => one.SetActive(false)).SetTarget(one);
        return one;
    }
}
