using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Desktop.Raylib;

/// <summary>
/// Hears every mouse-button and key press and release of raylib's window as it happens. raylib
/// keeps only whether a button is down when the frame polls, so a press and release that fall
/// between two polls (a touchpad tap, a fast click) leave no trace in it. The raylib library
/// carries its windowing layer (GLFW) inside it without exporting it, but keeps its symbol table:
/// the two functions that set the window's button and key callbacks are found there, checked
/// against an exported function of the same library, and our callbacks are put in front of
/// raylib's own, which each of them then calls, so raylib sees every event as before. Where that
/// is not possible (another system, another build of the library), nothing is changed and the
/// frames keep raylib's sampled state; <see cref="Install"/> says why.
/// </summary>
internal static unsafe class GlfwEvents
{
    /// <summary>A button (mouse) or key (keyboard, raylib's key code) that went down or up; the pointer in window pixels from the top-left.</summary>
    public readonly record struct Heard(bool Mouse, int Code, bool Down, Vector2 Pointer);

    /// <summary>Events kept at most between two frames; a frame loop that stops draining them loses the oldest.</summary>
    public const int MaxHeard = 1024;

    private static readonly List<Heard> Queue = new();
    private static IntPtr _window;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setKeyCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;

    public static bool Installed => _window != IntPtr.Zero;

    /// <summary>Chains the callbacks on the open window; answers null, or why it could not.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        if (Locate(out var setMouseButtonCallback, out var setKeyCallback) is string problem) return problem;
        IntPtr window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero) return "raylib has no window";
        _setMouseButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setMouseButtonCallback;
        _setKeyCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setKeyCallback;
        Queue.Clear();
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)
            _setMouseButtonCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)
            _setKeyCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        _window = window;
        return null;
    }

    /// <summary>
    /// Finds GLFW's functions that set a window's mouse-button and key callbacks in the loaded
    /// raylib library; answers null, or why they were not found.
    /// </summary>
    internal static string? Locate(out IntPtr setMouseButtonCallback, out IntPtr setKeyCallback)
    {
        setMouseButtonCallback = setKeyCallback = IntPtr.Zero;
        if (!OperatingSystem.IsLinux()) return "the raylib library's windowing functions are only looked up on Linux";
        try
        {
            IntPtr library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            IntPtr exported = NativeLibrary.GetExport(library, "GetWindowHandle");
            if (dladdr(exported, out var info) == 0 || info.dli_fname == IntPtr.Zero) return "the raylib library's file is unknown";
            string file = Marshal.PtrToStringUTF8(info.dli_fname)!;
            var symbols = ElfSymbols.Find(file, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (symbols == null) return $"no symbol table with the windowing functions in {file}";
            // The table must be the loaded library's: its exported function lies where the table says.
            if (info.dli_fbase + (nint)symbols[0] != exported) return $"the symbol table of {file} does not match the loaded library";
            setMouseButtonCallback = info.dli_fbase + (nint)symbols[1];
            setKeyCallback = info.dli_fbase + (nint)symbols[2];
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Gives raylib its own callbacks back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        _setMouseButtonCallback(_window, (IntPtr)_raylibMouseButton);
        _setKeyCallback(_window, (IntPtr)_raylibKey);
        _window = IntPtr.Zero;
        _raylibMouseButton = null;
        _raylibKey = null;
        Queue.Clear();
    }

    /// <summary>Hands over, oldest first, what was heard since the last call.</summary>
    public static void Drain(List<Heard> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    private static void Hear(Heard heard)
    {
        if (Queue.Count >= MaxHeard) Queue.RemoveAt(0);
        Queue.Add(heard);
    }

    // GLFW's actions: 0 release, 1 press, 2 repeat (a held key; not a change).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            if (action is 0 or 1) Hear(new Heard(true, button, action == 1, RL.GetMousePosition()));
        }
        catch (Exception)
        {
            // Nothing may unwind into the native caller; raylib still gets the event below.
        }
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    /// <summary>
    /// GLFW's (and raylib's) code of F12. raylib never hears it: its own capture would write
    /// "screenshotNNN.png" into the working folder (and Ctrl+F12 record a GIF) beside the game's
    /// screenshot, which the game takes on F12 from the events heard here.
    /// </summary>
    public const int KeyKeptFromRaylib = (int)Raylib_cs.KeyboardKey.F12;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        try
        {
            if (action is 0 or 1) Hear(new Heard(false, key, action == 1, default));
        }
        catch (Exception)
        {
            // As above.
        }
        if (_raylibKey != null && key != KeyKeptFromRaylib) _raylibKey(window, key, scancode, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr dli_fname;
        public IntPtr dli_fbase;
        public IntPtr dli_sname;
        public IntPtr dli_saddr;
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(IntPtr address, out DlInfo info);
}
