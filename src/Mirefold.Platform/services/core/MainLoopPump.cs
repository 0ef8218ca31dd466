namespace Mirefold.Platform.Services;

/// <summary>Pumps the host's main-loop queue once a frame, in Update. It lives on the "Services" object, which
/// is kept across scene loads, so answers to requests made before a reload still arrive.</summary>
public sealed class MainLoopPump : Component
{
    public const string ObjectName = "Services";

    protected internal override void Update() => host.Services.TryGet<MainLoopQueue>()?.Pump();

    /// <summary>Registers the queue of a host and the object that pumps it (once per host).</summary>
    public static MainLoopQueue Install(Host host)
    {
        host.MakeCurrent();
        var queue = host.Services.TryGet<MainLoopQueue>();
        if (queue == null)
        {
            queue = new MainLoopQueue(host);
            host.Services.Register(queue);
        }
        if (host.Scene.Find(ObjectName)?.GetComponent<MainLoopPump>() == null)
        {
            var go = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<MainLoopPump>();
        }
        return queue;
    }
}
