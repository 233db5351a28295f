using System.Reflection;
using System.Runtime.CompilerServices;
using Blockwise.Desktop.Input;
using Blockwise.Desktop.Rendering;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.Timing;
using Blockwise.Platform.UI;
using Blockwise.Scene;

namespace Blockwise.Desktop;

/// <summary>
/// Compiles the methods of the first frame ahead, on a worker while the window opens, so that the
/// first frame does not wait for the JIT. Purely a start-up speed measure: skipping it changes nothing else.
/// </summary>
public static class Warmup
{
#if AHEAD_OF_TIME
    // The Native AOT build compiles everything ahead: there is nothing to warm up, and no reflection.
    public static Task Start() => Task.CompletedTask;
#else
    /// <summary>Starts compiling on a worker.</summary>
    public static Task Start() => RuntimeFeature.IsDynamicCodeCompiled ? Task.Run(CompileFirstFrame) : Task.CompletedTask;

    private static void CompileFirstFrame()
    {
        Compile(typeof(Engine));
        Compile(typeof(ManualClock));
        Compile(typeof(RoutineScheduler));
        Compile(typeof(TouchInput));
        Compile(typeof(PointerTouchSource));
        Compile(typeof(SceneObject));
        Compile(typeof(Transform));
        Compile(typeof(Camera));
        Compile(typeof(SpriteRenderer));
        Compile(typeof(WorldDrawList));
        Compile(typeof(UIDrawList));
        Compile(typeof(UIEventDispatcher));
        Compile(typeof(Blockwise.Game.GameManager));
        Compile(typeof(Blockwise.Core.Board));
        Compile(typeof(Blockwise.View.CellStateDriver));
        Compile(typeof(Blockwise.Input.PlayerInput));
        Compile(typeof(Blockwise.Input.KeyboardPlay));
        Compile(typeof(Blockwise.UI.GUIHome));
        Compile(typeof(Blockwise.UI.GUIHeader));
        Compile(typeof(Blockwise.Platform.Tweening.TweenSystem));
        Compile(typeof(GameHost));
        Compile(typeof(GameWindow));
        Compile(typeof(FrameRenderer));
        Compile(typeof(WorldRenderer));
        Compile(typeof(UIRenderer));
        Compile(typeof(TextDrawing));
        Compile(typeof(DrawList));
        Compile(typeof(DrawCommand));
        Compile(typeof(PresentGate));
        Compile(typeof(WindowWatch));
        Compile(typeof(InputSnapshot));
        Compile(typeof(Letterbox));
        Compile(typeof(PointerInput));
        Compile(typeof(RaylibColors));
        Compile(typeof(SpriteLibrary));
        Compile(typeof(FontSet));
    }

    /// <summary>Compiles every method and constructor of a type and of its nested types (closures, async state machines).</summary>
    public static void Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (!type.ContainsGenericParameters)
        {
            foreach (var m in type.GetMethods(all)) TryPrepare(m);
            foreach (var c in type.GetConstructors(all)) TryPrepare(c);
        }
        var nested = type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic);
        for (var i = 0; i < nested.Length; i++) Compile(nested[i]);
    }

    private static void TryPrepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters) return;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0 || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
        }
        catch (Exception)
        {
            // Such a method is simply compiled when it is first called.
        }
    }
#endif
}
