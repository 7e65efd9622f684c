using Engine;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + "awake");
        protected internal override void OnEnable() => Calls.Add(Label + "enable");
        protected internal override void Start() => Calls.Add(Label + "start");
        protected internal override void Update() => Calls.Add(Label + "update");
        protected internal override void OnDisable() => Calls.Add(Label + "disable");
        protected internal override void OnDestroy() => Calls.Add(Label + "destroy");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order()
    {
        var host = new GameHost();
        var obj = new SceneObject("A");
        var rec = obj.AddComponent<Recorder>();
        Assert.Empty(rec.Calls); // detached: nothing runs yet
        host.Add(obj);
        Assert.Equal(new[] { "awake", "enable" }, rec.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, rec.Calls);
        SceneObject.Destroy(obj);
        Assert.Equal(4, rec.Calls.Count); // destroy is deferred to the end of the frame
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "destroy" }, rec.Calls);
    }
}
