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
    private static readonly Type[] s_FirstFrameTypes =
    [
        typeof(Engine), typeof(ManualClock), typeof(RoutineScheduler), typeof(TouchInput), typeof(PointerTouchSource),
        typeof(SceneObject), typeof(Transform), typeof(Camera), typeof(SpriteRenderer), typeof(WorldDrawList),
        typeof(UIDrawList), typeof(UIEventDispatcher), typeof(Blockwise.Game.GameManager), typeof(Blockwise.Core.Board),
        typeof(Blockwise.View.CellStateDriver), typeof(Blockwise.Input.PlayerInput), typeof(Blockwise.UI.GUIHome),
        typeof(Blockwise.UI.GUIHeader), typeof(Blockwise.Platform.Tweening.TweenSystem),
        typeof(GameHost), typeof(GameWindow), typeof(FrameRenderer), typeof(WorldRenderer), typeof(UIRenderer),
        typeof(TextDrawing), typeof(Letterbox), typeof(PointerInput), typeof(RaylibColors), typeof(SpriteLibrary), typeof(FontSet),
    ];

    public static Task Start() => Task.Run(static () => Compile(s_FirstFrameTypes));

    public static void Compile(IEnumerable<Type> types)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var root in types)
        {
            foreach (var type in WithNested(root))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all)) TryPrepare(m);
                foreach (var c in type.GetConstructors(all)) TryPrepare(c);
            }
        }
    }

    private static IEnumerable<Type> WithNested(Type t)
    {
        yield return t;
        foreach (var n in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            foreach (var x in WithNested(n)) yield return x;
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
}
