namespace Tidelog.Engine;

/// <summary>
/// A post effect on a camera's object. Each rendered frame the camera's enabled effects run in
/// component order: the first reads the camera's picture, each later one the output of the one before,
/// and the last writes the picture that goes on screen. The UI is drawn afterwards and is never affected.
/// An effect that draws nothing into <c>destination</c> leaves it black; to pass the picture through,
/// <c>Graphics.Blit(source, destination)</c>.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>The camera on the same object, if any.</summary>
    public Camera? Camera => GetComponent<Camera>();

    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture destination);
}
