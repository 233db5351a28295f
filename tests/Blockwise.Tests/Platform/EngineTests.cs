using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform;

public class EngineTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = [];
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void LateUpdate() => calls.Add("LateUpdate");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void BehaviourCallbacksRunInFrameOrder()
    {
        var engine = new Engine();
        var r = new SceneObject("r").AddComponent<Recorder>();
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        SceneObject.Destroy(r.sceneObject);
        engine.Tick(1 / 60f);
        Assert.Equal(["Awake", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDestroy"], r.calls);
    }
}
