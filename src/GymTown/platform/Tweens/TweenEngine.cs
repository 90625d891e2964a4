namespace GymTown.Platform;

/// <summary>Runs tweens on game time. (Placeholder until the tween engine lands.)</summary>
public sealed class TweenEngine
{
    readonly GameTime clock;
    public TweenEngine(GameTime clock) => this.clock = clock;
    public int Count => 0;
    public void Update() { }
}
