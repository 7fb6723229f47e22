/*
 * Lets tests check callback order by writing each callback as "name.Callback" into a list.
 * Recorders given the same list show the order across objects. The two endless routines add
 * entries of their own once a test starts them.
 */
using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Routines;

namespace Velmor.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set it before the object wakes if Awake and OnEnable are to land in a shared list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    private string Label => GameObject.Name;

    /// <summary>
    /// Silences the three per-frame callbacks only; FixedSteps goes on counting.
    /// </summary>
    public bool RecordFrames { get; set; } = true;

    public int FixedSteps { get; private set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void FixedUpdate()
    {
        FixedSteps++;
        if (RecordFrames) Journal.Add($"{Label}.FixedUpdate");
    }

    protected internal override void Update()
    {
        if (RecordFrames) Journal.Add($"{Label}.Update");
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrames) Journal.Add($"{Label}.LateUpdate");
    }

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Journal.Add($"{Label}.routine");
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator AtEndOfFrames()
    {
        while (true)
        {
            // Waits before writing, so the first entry comes at the end of a frame and not when
            // the routine starts.
            yield return Wait.EndOfFrame;
            Journal.Add($"{Label}.endOfFrame");
        }
    }
}
