using System.Numerics;

namespace GymTown.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>
/// Touches in canvas units (1080 x 1920, origin bottom-left), named joysticks and held keys.
/// Hosts queue raw pointer events; the world applies them at the start of each frame, at most one
/// phase change per pointer per frame, so a quick tap is still seen as began and then ended.
/// </summary>
public sealed class InputState
{
    readonly Queue<(int id, TouchPhase phase, Vector2 pos)> queue = new();
    readonly Dictionary<int, Touch> touches = new();
    readonly List<Touch> frameTouches = new();
    readonly Dictionary<string, VirtualJoystick> joysticks = new();
    readonly HashSet<string> keysDown = new();
    readonly HashSet<string> keysPressed = new();
    readonly HashSet<int> changedThisFrame = new();

    public IReadOnlyList<Touch> Touches => frameTouches;
    public int TouchCount => frameTouches.Count;
    public Touch GetTouch(int i) => frameTouches[i];

    /// <summary>Touch phases began/ended since the last fixed step, so fixed-step logic sees every tap.</summary>
    public IReadOnlyList<Touch> StepTouches => stepTouches;
    readonly List<Touch> stepTouches = new();

    public VirtualJoystick Joystick(string name)
    {
        if (!joysticks.TryGetValue(name, out var j)) joysticks[name] = j = new VirtualJoystick(name);
        return j;
    }

    public void QueuePointer(int id, TouchPhase phase, Vector2 canvasPos) => queue.Enqueue((id, phase, canvasPos));

    public void SetKey(string key, bool down)
    {
        if (down) { if (keysDown.Add(key)) keysPressed.Add(key); }
        else keysDown.Remove(key);
    }

    public bool GetKey(string key) => keysDown.Contains(key);
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(string key) => keysPressed.Contains(key);

    /// <summary>Applies queued pointer events for this frame and hands each to the canvas.</summary>
    internal void BeginFrame(UiCanvas canvas)
    {
        // drop touches that ended last frame, age the rest to stationary
        for (int i = frameTouches.Count - 1; i >= 0; i--)
        {
            var t = frameTouches[i];
            if (t.Phase == TouchPhase.Ended) touches.Remove(t.FingerId);
            else touches[t.FingerId] = t with { Phase = TouchPhase.Stationary };
        }
        changedThisFrame.Clear();
        while (queue.Count > 0)
        {
            var (id, phase, pos) = queue.Peek();
            bool isPhaseChange = phase != TouchPhase.Moved;
            if (isPhaseChange && changedThisFrame.Contains(id)) break;
            queue.Dequeue();
            if (isPhaseChange) changedThisFrame.Add(id);
            switch (phase)
            {
                case TouchPhase.Began:
                    touches[id] = new Touch(id, TouchPhase.Began, pos);
                    if (id == 0) canvas.PointerDown(pos);
                    break;
                case TouchPhase.Moved:
                    if (touches.TryGetValue(id, out var m))
                    {
                        touches[id] = m with { Position = pos, Phase = m.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved };
                        if (id == 0) canvas.PointerDrag(pos);
                    }
                    break;
                case TouchPhase.Ended:
                    if (touches.TryGetValue(id, out var e))
                    {
                        touches[id] = e with { Position = pos, Phase = TouchPhase.Ended };
                        if (id == 0) canvas.PointerUp(pos);
                    }
                    break;
            }
            if (isPhaseChange && touches.TryGetValue(id, out var changed)) stepTouches.Add(changed);
        }
        frameTouches.Clear();
        foreach (var t in touches.Values) frameTouches.Add(t);
        if (frameTouches.Count > 1) frameTouches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    internal void EndFrame() => keysPressed.Clear();

    internal void AfterFixedStep() => stepTouches.Clear();
}
