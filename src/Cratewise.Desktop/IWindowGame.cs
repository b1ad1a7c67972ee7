namespace Cratewise.Desktop;

/// <summary>A game as the window sees it: stepped, then drawn, once a frame.</summary>
public interface IWindowGame : IDisposable
{
    void Start(WindowContext context);

    /// <summary>Advances one frame; false asks the window to close.</summary>
    bool Step(float deltaTime);

    void Draw(WindowContext context);
}
