/*
 * Records the order in which the engine calls a component's life steps. Several probes can be
 * given the same list, so their entries show the order across objects as well. Tests can hook into
 * Start and Update to act in the middle of a step.
 */
using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

/// <summary>Writes "name.Step" into a shared journal for every life step.</summary>
internal sealed class Probe : Component
{
    public Probe(string name, List<string> journal)
    {
        Name = name;
        Journal = journal;
    }

    public string Name { get; }

    public List<string> Journal { get; }

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add(Name + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Name + ".OnEnable");

    protected internal override void Start()
    {
        Journal.Add(Name + ".Start");
        // Called after the entry is made, so whatever the hook causes appears in the journal
        // behind this step.
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add(Name + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add(Name + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Name + ".OnDisable");

    /// <summary>
    /// Gives tests a public way to start a routine owned by this component.
    /// </summary>
    public RoutineHandle Run(IEnumerator routine) => StartRoutine(routine);
}
