/*
 * Turns engine callbacks into text, so a test can assert which ones ran and in what order. Each
 * override hands its own name to Add, which puts the label in front and appends to the list.
 */
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Support;

/// <summary>Writes every notification it gets, as "Label.Notification", into a shared list.</summary>
public class Recorder : Component
{
    /// <summary>
    /// A test passes in its own list; otherwise each recorder keeps a separate one.
    /// </summary>
    public List<string> Events = new();
    public string Label = "";

    void Add(string what) => Events.Add(Label + "." + what);

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
}
