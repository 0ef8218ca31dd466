using System.Collections;
using Mirefold.Platform;

namespace Mirefold.Tests.HostTests;

/// <summary>Writes every host call it gets into a shared journal as "label:Phase".</summary>
public sealed class Probe : Component, IPointerHandler
{
    [ThreadStatic] static List<string>? nextJournal;
    [ThreadStatic] static string? nextLabel;

    // Awake and OnEnable run inside AddComponent, so the journal and label are handed over before it. The
    // journal is reached through a delegate, which copies of the object share (a list field would be copied).
    public Action<string> write = (nextJournal ?? new()).Add;
    public string label = nextLabel ?? "";
    public bool runRoutine;

    void Note(string phase) => write($"{label}:{phase}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start()
    {
        Note("Start");
        if (runRoutine) StartCoroutine(EveryFrame());
    }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
    void IPointerHandler.OnPress(bool pressed) => Note(pressed ? "Press" : "Release");

    IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            Note("Routine");
        }
    }

    public static Probe On(GameObject go, List<string> journal, string? label = null)
    {
        nextJournal = journal;
        nextLabel = label ?? go.name;
        try { return go.AddComponent<Probe>(); }
        finally { nextJournal = null; nextLabel = null; }
    }
}
