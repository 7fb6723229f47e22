using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Game.Effects;

/// <summary>
/// A small round-robin pool of copies of one template under a parent: the next idle copy is
/// shown at a point for a while; when every copy is busy, the oldest handed out is reused.
/// Copies that watch their particles (<see cref="SelfDestroyingEffect"/>) come back to the pool
/// when they have played out instead of destroying themselves, so showing one makes nothing new.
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
        while (pool.Transform.ChildCount < total && Make() is not null)
        {
        }
    }

    /// <summary>
    /// Hides every copy, and makes good the copies lost with an object they were shown on (a copy
    /// out on a ball goes when the ball is destroyed), so the pool is whole again for the next game.
    /// </summary>
    public void OnReset()
    {
        if (pool is null) return;
        foreach (var child in pool.Transform.Children) child.GameObject.SetActive(false);
        OnAwake();
    }

    /// <summary>
    /// The next idle copy from where the last search stopped, or, when all are busy, the one handed
    /// out longest ago (the next in turn); when no copy is under the pool at all (every one is out on
    /// an object it dresses), a new copy is made and joins the pool.
    /// </summary>
    public GameObject? GetOne()
    {
        if (pool is null) return null;
        if (pool.Transform.ChildCount == 0) return Make();
        var count = pool.Transform.ChildCount;
        var index = lastIndex % count;
        for (var n = 0; n < count; n++)
        {
            var i = (lastIndex + n) % count;
            if (pool.Transform.GetChild(i).GameObject.ActiveSelf) continue;
            index = i;
            break;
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
        tweens.DelayedCall(dt, one, static copy => copy.SetActive(false)).SetTarget(one);
        return one;
    }

    private GameObject? Make()
    {
        if (pool is null || prefab is null) return null;
        var copy = pool.Scene.Instantiate(prefab, pool.Transform);
        if (copy is null) return null;
        copy.Name = prefab[(prefab.LastIndexOf('/') + 1)..] + pool.Transform.ChildCount;
        if (copy.GetComponent<SelfDestroyingEffect>() is { } effect) effect.poolHome = pool.Transform;
        copy.SetActive(false);
        return copy;
    }
}
