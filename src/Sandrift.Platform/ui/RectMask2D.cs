namespace Sandrift.Platform;

/// <summary>
/// Clips everything drawn below its rect transform to the rect: images, texts and the 3D a canvas draws, and
/// the pointer, which hits nothing outside it. The clip is the box the rect covers on the screen; masks inside
/// masks clip to the overlap.
/// </summary>
[DisallowMultipleComponent]
public sealed class RectMask2D : Behaviour
{
}
