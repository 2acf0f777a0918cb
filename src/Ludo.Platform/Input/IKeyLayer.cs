namespace Ludo.Platform;

/// <summary>
/// Something that acts on key presses (keyboard play in a match, the interface's focus). Layers are
/// asked in turn at the frame's input step, the higher <see cref="PointerInput.AddKeyLayer"/> order
/// first and among equal orders the one added last; a key a layer takes goes no further (it is not in
/// <see cref="PointerInput.KeysPressed"/> for the frame's updates, nor does Escape reach a back handler).
/// </summary>
public interface IKeyLayer
{
    bool HandleKey(Key key);
}
