namespace Mirefold.Platform.Services;

/// <summary>Runs an action when the back key (Escape) is released while its object is active.</summary>
public sealed class BackKeyAction : Component
{
    public Action? action;

    protected internal override void Update()
    {
        if (host.Input.GetKeyUp(KeyCode.Escape)) action?.Invoke();
    }
}
