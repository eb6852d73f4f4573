namespace PlanetRail.Engine;

/// <summary>Scene loading by build index.</summary>
public static class SceneManager
{
    /// <summary>Replaces the active scene with the scene of this build index at the end of the frame.</summary>
    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.Load(buildIndex);

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => Runtime.Current.Scenes.Active;

    /// <summary>The number of scenes in the build list.</summary>
    public static int SceneCountInBuildSettings => Runtime.Current.Scenes.Count;
}
