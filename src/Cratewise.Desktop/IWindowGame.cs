namespace Cratewise.Desktop;

/// <summary>A game as the window sees it: stepped, then drawn, once a frame.</summary>
public interface IWindowGame : IDisposable
{
    public void Start(WindowContext context);

    /// <summary>Advances one frame; false asks the window to close.</summary>
    public bool Step(float deltaTime);

    /// <summary>
    /// Gathers what the coming picture shows; false when it would be the very picture already on screen, which
    /// then need not be drawn again.
    /// </summary>
    public bool Prepare(WindowContext context);

    public void Draw(WindowContext context);
}
