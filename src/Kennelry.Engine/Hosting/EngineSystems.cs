using Kennelry.Engine.Input;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Hosting;

/// <summary>
/// The systems every run needs, in frame order: input, physics, the UI's event system and key shortcuts, drawing of the
/// world and of the UI. A windowed host adds its own input and drawing first; headless runs get
/// the null backends, which draw nothing and load no textures.
/// </summary>
public static class EngineSystems
{
    public static void Install(EngineRuntime runtime, IInputSource? headlessInput = null, IUiRenderer? uiRenderer = null, ITextMeasurer? textMeasurer = null)
    {
        if (runtime.GetSystem<InputSystem>() is null)
            runtime.AddSystem(new InputSystem(headlessInput ?? new ScriptedInputSource()));
        if (runtime.GetSystem<PhysicsWorld>() is null)
            PhysicsWorld.Install(runtime);
        if (runtime.GetSystem<EventSystem>() is null)
            runtime.AddSystem(new EventSystem(new InputPointerSource()));
        if (runtime.GetSystem<KeyShortcutSystem>() is null)
            runtime.AddSystem(new KeyShortcutSystem());
        if (runtime.GetSystem<RenderSystem>() is null)
            runtime.AddSystem(new RenderSystem(new NullRenderBackend()));
        if (runtime.GetSystem<UiRenderSystem>() is null)
            runtime.AddSystem(new UiRenderSystem(uiRenderer ?? new NullUiRenderer(), textMeasurer ?? new ApproximateTextMeasurer()));
    }
}
