namespace Hearth.Platform.Input;

/// <summary>
/// Hands other than the host's devices — a scripted player. The engine asks every source at the
/// start of each frame, after the host wrote what the devices hold and before the frame reads
/// the input, so a source's keys, axes and pointer count in that very frame.
/// </summary>
public interface IInputSource
{
    void WriteInput(InputState input);
}
