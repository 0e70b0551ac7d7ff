/*
 * Appends one "Tag.Method" line per lifecycle call to a list, so a test can give several instances
 * the same list and check the order of calls across them.
 */
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// A fresh instance has its own list, so a call that arrives before a shared one is assigned is
    /// missing there.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "r";

    protected internal override void Awake() => Journal.Add($"{Tag}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Tag}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Tag}.Start");

    protected internal override void FixedUpdate() => Journal.Add($"{Tag}.FixedUpdate");

    protected internal override void Update() => Journal.Add($"{Tag}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Tag}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Tag}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
}
