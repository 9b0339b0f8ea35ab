namespace Sandrift.Platform;

/// <summary>What the host tells every running behaviour: the app paused, resumed or quit.</summary>
public sealed partial class Engine
{
    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SendApplicationPause(bool paused)
    {
        // One sent inside a frame comes from the game's own world (an ad's screen covering the app) and comes again in a replay.
        if (!inFrame)
            for (int i = 0; i < watchers.Count; i++) watchers[i].HostPause(paused);
        foreach (var b in RunningBehaviours()) Call(b, x => x.CallApplicationPause(paused), "OnApplicationPause");
    }

    public void SendApplicationQuit()
    {
        foreach (var b in RunningBehaviours()) Call(b, static x => x.CallApplicationQuit(), "OnApplicationQuit");
    }

    List<Behaviour> RunningBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var go in AllLiveObjects())
            foreach (var c in go.components)
                if (c is Behaviour { running: true } b) list.Add(b);
        list.Sort(Behaviour.CompareByExecutionOrder);
        return list;
    }
}
