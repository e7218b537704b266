using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Bench.Animation;

/// <summary>
/// A crowd of rigged fighters held in the middle of a cross-fade between two looping clips that key every bone, with
/// clip events (10 per second per fighter across both clips), an event receiver and a state behaviour on each state.
/// </summary>
public sealed class AnimatorCrowd : IDisposable
{
    public readonly GameEngine engine;
    public readonly List<Animator> animators = new();
    public readonly Counter counter = new();

    public AnimatorCrowd(int fighters, int eventsPerSecond = 10)
    {
        engine = new GameEngine(new EngineOptions { seed = 1 });
        Debug.consoleEnabled = false;
        var controller = new AnimatorController("crowd");
        var a = controller.AddState("A", Clip("A", 1f, eventsPerSecond / 2, 10f));
        var b = controller.AddState("B", Clip("B", 1f, eventsPerSecond - eventsPerSecond / 2, -15f));
        a.AddBehaviour(counter);
        b.AddBehaviour(counter);
        for (int i = 0; i < fighters; i++)
        {
            var go = new GameObject("Fighter " + i);
            go.transform.position = new Vector3(i % 10, 0, i / 10);
            HumanoidRigBuilder.Build(go.transform);
            var anim = go.AddComponent<Animator>();
            anim.runtimeAnimatorController = controller;
            go.AddComponent<EventCounter>().counter = counter;
            animators.Add(anim);
        }
        engine.Tick(1f / 60f);
        // Stagger the crowd, then start a fade long enough to stay mid-way for the whole run.
        for (int i = 0; i < animators.Count; i++) animators[i].Play("A", 0, i / (float)animators.Count);
        engine.Tick(1f / 60f);
        foreach (var anim in animators) anim.CrossFadeInFixedTime("B", 1e6f);
        engine.Tick(1f / 60f);
    }

    /// <summary>Every bone keyed four times in a pass; <paramref name="events"/> evenly spaced events.</summary>
    private static AnimationClip Clip(string name, float length, int events, float amplitude)
    {
        var c = new ClipBuilder(name, length, loop: true) { defaultEase = Ease.InOutSine };
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBodyBones)b;
            c.Rotation(bone, 0f, new Vector3(amplitude, 0, 0))
             .Rotation(bone, 0.25f, new Vector3(0, amplitude, 0))
             .Rotation(bone, 0.5f, new Vector3(-amplitude, 0, amplitude * 0.5f))
             .Rotation(bone, 0.75f, new Vector3(0, -amplitude, 0));
        }
        c.Position(HumanBodyBones.Hips, 0f, Vector3.Zero).Position(HumanBodyBones.Hips, 0.5f, new Vector3(0, -0.03f, 0));
        for (int e = 0; e < events; e++) c.Event((e + 0.5f) / events, e % 2 == 0 ? "FootL" : "FootR");
        return c.Build();
    }

    public void Dispose() => engine.Dispose();

    public sealed class Counter : StateMachineBehaviour
    {
        public long updates, events;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => updates++;
    }

    public sealed class EventCounter : Behaviour, IAnimationEventReceiver
    {
        public Counter? counter;
        public void OnAnimationEvent(string name, in AnimationEventArgs args)
        {
            if (counter is not null) counter.events++;
        }
    }
}
