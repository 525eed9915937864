namespace Kestrune.Engine;

/// <summary>Polls input at the start of every frame. Without it, <see cref="Input"/> polls on first use in a frame.</summary>
public sealed class InputSystem : IEngineSystem
{
    void IEngineSystem.OnFrameStart() => Input.Update();
}
