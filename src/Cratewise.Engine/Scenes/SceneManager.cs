/*
 * Forwards scene requests to the current engine's SceneManagerCore and keeps no state. LoadScene
 * returns before the scene is built, so code right after it still sees the old scene. The int
 * overloads index the build list, and the Async ones return an operation to watch.
 */
namespace Cratewise.Engine;

/// <summary>The scene calls of the game's code.</summary>
public static class SceneManager
{
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(name, mode);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.Load(buildIndex, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.LoadAsync(name, mode);
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Engine.Current.Scenes.LoadAsync(buildIndex, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => Engine.Current.Scenes.UnloadAsync(name);
    public static Scene GetActiveScene() => Engine.Current.Scenes.ActiveScene;
}
