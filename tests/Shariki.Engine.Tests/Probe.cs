using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Engine.Tests;

/// <summary>
/// Writes "Tag.Step" into a shared list for every lifecycle call and press it gets, and runs an optional
/// action in each step, so a test can compare whole call sequences across objects.
/// </summary>
internal sealed class Probe : Component, IPressHandler
{
    private readonly List<string> _calls;

    public Probe(List<string> calls, string tag)
    {
        _calls = calls;
        Tag = tag;
    }

    public string Tag { get; }

    public Action<Probe>? OnAwake { get; init; }

    public Action<Probe>? OnStart { get; init; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnDestroyed { get; init; }

    public List<PressEvent> Presses { get; } = new();

    public void OnPress(PressEvent press)
    {
        _calls.Add(Tag + ".OnPress");
        Presses.Add(press);
    }

    protected internal override void Awake()
    {
        _calls.Add(Tag + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void Start()
    {
        _calls.Add(Tag + ".Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        _calls.Add(Tag + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        _calls.Add(Tag + ".OnDestroy");
        OnDestroyed?.Invoke(this);
    }

    public override string ToString() => Tag;
}
