namespace Cratewise.Desktop;

/// <summary>A game as the window sees it: stepped, then drawn, once a frame.</summary>
public interface IWindowGame : IDisposable
{
    public void Start(WindowContext context);

    /// <summary>Advances one frame; false asks the window to close.</summary>
    public bool Step(float deltaTime);

    public void Draw(WindowContext context);
}
