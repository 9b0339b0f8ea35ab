using System.Reflection;

namespace Sandrift.Platform.Services;

/// <summary>
/// Messages from the platform's side to the game: a public method with one string parameter, called by name on
/// the components of the scene object with a given name. A message is queued and delivered on the main thread
/// during the next frame, as the phone delivers its Java side's messages; one whose object or method does not
/// exist is dropped with a log line.
/// </summary>
public static class SceneMessages
{
    /// <summary>Queues <paramref name="method"/>(<paramref name="message"/>) for the object named <paramref name="objectName"/>.</summary>
    public static void Send(string objectName, string method, string message)
        => Engine.Require().messages.Add((objectName, method, message));

    /// <summary>Calls the method at once; true when some component of the object had it.</summary>
    public static bool Deliver(string objectName, string method, string message)
    {
        var go = GameObject.Find(objectName);
        if (go == null)
        {
            Debug.LogWarning($"Message {method}(\"{message}\") for \"{objectName}\" dropped: no such object");
            return false;
        }
        bool found = false;
        foreach (var c in go.GetComponents<Component>())
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]);
            if (m == null) continue;
            found = true;
            m.Invoke(c, [message]);
        }
        if (!found) Debug.LogWarning($"Message {method}(\"{message}\") for \"{objectName}\" dropped: no public {method}(string) on it");
        return found;
    }

    internal static void Pump(Engine engine)
    {
        var queue = engine.messages;
        if (queue.Count == 0) return;
        var batch = queue.ToArray();
        queue.Clear();
        foreach (var (obj, method, message) in batch)
        {
            try
            {
                Deliver(obj, method, message);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                engine.Report(e.InnerException, $"message {method} to \"{obj}\"");
            }
        }
    }
}
