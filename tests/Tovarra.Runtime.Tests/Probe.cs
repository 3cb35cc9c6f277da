/*
 * Gives the tests a behaviour whose overrides each add one "label.event" line to Journal, so the
 * order of calls can be compared. Probes handed the same list record into one sequence, told apart
 * by Label. Steps adds its own lines to that journal.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.Routines;

namespace Tovarra.Runtime.Tests;

/// <summary>A behaviour that writes its life-cycle calls into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected internal override void OnTap() => Journal.Add($"{Label}.OnTap");
    protected internal override void OnApplicationFocus(bool focused) => Journal.Add($"{Label}.Focus({focused})");

    /// <summary>
    /// The body runs as the routine is advanced: step N is written before wait N is yielded, and
    /// done after the last wait is over. With no waits, the first advance writes done.
    /// </summary>
    public IEnumerator<Wait> Steps(params Wait[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            Journal.Add($"{Label}.step{i}");
            yield return waits[i];
        }
        Journal.Add($"{Label}.done");
    }
}
