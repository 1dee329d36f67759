using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Base of every manager that exists once. <see cref="Instance"/> finds the active scene object
/// that carries a <typeparamref name="T"/>, or creates one named after the type with
/// " (Singleton)" appended. Once the app quits or the instance's object is destroyed, the
/// accessor answers null with a warning, for the rest of the run. Every game script runs on the
/// main thread, so the accessor takes no lock: a live instance is answered at once.
/// </summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    private static bool m_ShuttingDown;
    private static T? m_Instance;

    static SingletonMono() => StaticStateRegistry.Register(ResetClassWideState);

    public static T? Instance
    {
        get
        {
            var instance = m_Instance;
            if (!m_ShuttingDown && instance != null && instance.IsAlive) return instance;
            return FindOrCreate();
        }
    }

    private static T? FindOrCreate()
    {
        if (m_ShuttingDown)
        {
            Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
            return null;
        }
        // An instance whose object is gone counts as none.
        m_Instance = Scene.FindFirstActive<T>();
        if (m_Instance == null)
        {
            // There is a single scene, so nothing needs marking to survive a scene change.
            var holder = Scene.NewObject(typeof(T).Name + " (Singleton)");
            m_Instance = holder.AddComponent<T>();
        }
        return m_Instance;
    }

    protected override void OnAppQuit() => m_ShuttingDown = true;

    protected override void OnDestroyed() => m_ShuttingDown = true;

    private static void ResetClassWideState()
    {
        m_ShuttingDown = false;
        m_Instance = null;
    }
}
