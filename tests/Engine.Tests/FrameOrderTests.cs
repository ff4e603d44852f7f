using System.Collections;

namespace Engine.Tests;

/// <summary>
/// The order of one frame, as the runtime's Step promises it, seen from the inside: each step leaves a mark, and
/// the marks of one frame must come in the promised order. Swapping any two steps of the loop changes the list.
/// </summary>
public sealed class FrameOrderTests
{
    private sealed class Probe : Behaviour, IHostMessageReceiver
    {
        public List<string> Marks = null!;
        public Rigidbody Body = null!;
        public bool Armed;
        private float _heightAtFixedUpdate;

        public bool ReceiveHostMessage(string method, string argument)
        {
            Marks.Add("host message");
            return true;
        }

        protected internal override void FixedUpdate()
        {
            if (!Armed) return;
            _heightAtFixedUpdate = Body.Transform.Position.Y;
            Body.Velocity = new Vector3(0, 5f, 0);
            Marks.Add("physics step call");
        }

        public IEnumerator AfterPhysicsStep()
        {
            yield return Wait.FixedStep;
            // The velocity set in this step's call was simulated before the routine resumes.
            Marks.Add(Body.Transform.Position.Y > _heightAtFixedUpdate ? "simulation, then physics-step routines" : "routine before simulation");
        }

        protected internal override void Update()
        {
            if (!Armed) return;
            Marks.Add(Input.GetKeyDown(Key.Space) ? "update sees the frame's input" : "update without input");
            Invoke(nameof(Delayed), 0f);
        }

        public IEnumerator NextFrame()
        {
            yield return null;
            Marks.Add("frame routine");
        }

        public IEnumerator AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Marks.Add("end-of-frame routine");
        }

        private void Delayed() => Marks.Add("delayed call");

        protected internal override void LateUpdate()
        {
            if (Armed) Marks.Add("late update");
        }
    }

    private sealed class Doomed : Behaviour
    {
        public List<string> Marks = null!;
        protected internal override void OnDestroy() => Marks.Add("deferred destruction");
    }

    [Fact]
    public void One_frame_runs_its_steps_in_the_promised_order()
    {
        using var world = new TestWorld();
        var runtime = world.Runtime;
        var marks = new List<string>();

        var go = new GameObject("Probe");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<SphereCollider>();
        var probe = go.AddComponent<Probe>();
        probe.Marks = marks;
        probe.Body = body;
        var doomed = new GameObject("Doomed").AddComponent<Doomed>();
        doomed.Marks = marks;
        runtime.Draw += () => marks.Add("drawing");
        runtime.GuiPass += () => marks.Add("gui pass");
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        // Everything below is set up between frames and shows in the next one.
        probe.Armed = true;
        probe.StartRoutine(probe.AfterPhysicsStep());
        probe.StartRoutine(probe.NextFrame());
        probe.StartRoutine(probe.AtEndOfFrame());
        GameObject.Destroy(doomed.GameObject);
        runtime.HostMessages.Send("Probe", "anything");
        runtime.Input.Virtual.Press(Key.Space);
        marks.Clear();
        world.Step(0.02f);

        Assert.Equal(
        [
            "host message",
            "physics step call",
            "simulation, then physics-step routines",
            "update sees the frame's input",
            "frame routine",
            "delayed call",
            "late update",
            "drawing",
            "gui pass",
            "end-of-frame routine",
            "deferred destruction",
        ], marks);
    }
}
