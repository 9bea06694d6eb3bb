namespace Tandem.Runtime.Storage;

/// <summary>
/// The moments at which the player's settings are made durable, beyond the store's own saving about a second
/// after a write and a screen's explicit save. The world and the desktop shell both save through here, so
/// the whole list stands in one place. Each writes only what is not on disk yet.
/// </summary>
public static class SaveMoments
{
    /// <summary>A scene is about to be taken away.</summary>
    public static void SceneChanging(SettingsStore store) => store.SaveChanges();

    /// <summary>The game went to the background (the window lost its focus, or Esc): the player may not come back.</summary>
    public static void Paused(SettingsStore store) => store.SaveChanges();

    /// <summary>The game is ending: its loop returned or failed, or the process was told to stop.</summary>
    public static void GameEnding(SettingsStore store) => store.SaveChanges();
}
