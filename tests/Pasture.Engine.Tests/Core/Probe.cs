using System.Collections;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Core;

/// <summary>A component that writes each step it takes into a shared journal as "label.Step".</summary>
internal sealed class Probe : Component
{
    public string Label = "p";
    public List<string> Journal = [];

    /// <summary>Whether physics steps are journaled; off where only the frame steps matter.</summary>
    public bool NoteFixed = true;

    public Action<Probe>? OnAwake;
    public Action<Probe>? OnEnabled;
    public Action<Probe>? OnStart;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnLate;
    public Action<Probe>? OnDestroyed;

    public int Updates;
    public int FixedUpdates;

    public void Note(string step) => Journal.Add($"{Label}.{step}");

    /// <summary>A routine that notes "Routine" each time it runs, once a frame, until stopped.</summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Note("Routine");
            yield return null;
        }
    }

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        if (NoteFixed)
        {
            Note("FixedUpdate");
        }
    }

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Note("LateUpdate");
        OnLate?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy()
    {
        Note("OnDestroy");
        OnDestroyed?.Invoke(this);
    }
}
