using Plenterra.Engine.UI;

namespace Plenterra.Engine.Tests;

/// <summary>The execution order within a frame and the back key's way through the dialog stack.</summary>
public class OrderAndDialogTests
{
    private sealed class Ordered(string id, int order, List<string> log) : Component, IStackedDialog
    {
        public override int ExecutionOrder => order;
        protected internal override void Start() => log.Add(id + ":Start");
        protected internal override void Update() => log.Add(id + ":Update");
        protected internal override void LateUpdate() => log.Add(id + ":Late");
        public void OnBackKey() => log.Add(id + ":Back");
    }

    [Fact]
    public void Components_run_by_execution_order_then_in_the_order_they_were_added()
    {
        var log = new List<string>();
        var rt = new GameRuntime();
        // Added panel first, run object last: the order, not the adding, decides.
        rt.CreateObject("panel").AddComponent(new Ordered("panel", UpdateOrder.Panel, log));
        rt.CreateObject("c1").AddComponent(new Ordered("c1", UpdateOrder.SceneController, log));
        rt.CreateObject("run").AddComponent(new Ordered("run", UpdateOrder.RunObject, log));
        rt.CreateObject("c2").AddComponent(new Ordered("c2", UpdateOrder.SceneController, log));
        rt.Tick(0.1f);
        Assert.Equal(new[]
        {
            "run:Start", "c1:Start", "c2:Start", "panel:Start",
            "run:Update", "c1:Update", "c2:Update", "panel:Update",
            "run:Late", "c1:Late", "c2:Late", "panel:Late",
        }, log);

        // One added later still takes its place by order from the next frame on.
        log.Clear();
        rt.CreateObject("early").AddComponent(new Ordered("early", UpdateOrder.RunObject - 1, log));
        rt.Tick(0.1f);
        Assert.Equal(new[] { "early:Start", "early:Update", "run:Update", "c1:Update", "c2:Update", "panel:Update" },
            log.Where(l => !l.EndsWith(":Late")));
    }

    [Fact]
    public void The_back_key_goes_once_a_frame_to_the_top_dialog_or_to_the_base_when_none_is_open()
    {
        var log = new List<string>();
        var rt = new GameRuntime();
        var run = rt.CreateObject("run").AddComponent(new Ordered("run", UpdateOrder.RunObject, log));
        var a = rt.CreateObject("a").AddComponent(new Ordered("a", UpdateOrder.Panel, log));
        var b = rt.CreateObject("b").AddComponent(new Ordered("b", UpdateOrder.Panel, log));
        rt.Dialogs.Base = run;
        rt.Tick(0.1f);

        void Back()
        {
            log.Clear();
            rt.Input.PostBackKey();
            rt.Input.PostBackKey();     // two presses in one frame are one back key
            rt.Tick(0.1f);
        }

        Back();
        Assert.Equal("run:Back", log[0]);
        rt.Dialogs.Push(a);
        rt.Dialogs.Push(b);
        Back();
        Assert.Equal("b:Back", log[0]);
        Assert.Single(log, l => l.EndsWith(":Back"));
        Assert.True(log.IndexOf("b:Back") < log.IndexOf("run:Update"), "the key is handed out before Update");

        // Closing out of turn and re-opening to the top.
        rt.Dialogs.Push(a);
        Assert.Same(a, rt.Dialogs.Top);
        Assert.True(rt.Dialogs.Pop(a));
        Assert.False(rt.Dialogs.Pop(a));
        Back();
        Assert.Equal("b:Back", log[0]);

        // A dialog whose object goes away leaves the stack with it.
        rt.Destroy(b.gameObject);
        rt.Tick(0.1f);
        Assert.False(rt.Dialogs.IsOpen);
        Back();
        Assert.Equal("run:Back", log[0]);
    }
}
