namespace Ringfire.Engine;

/// <summary>The persistent data folder of the running host.</summary>
public static class Storage
{
    public static string PersistentDataPath => EngineContext.Current.DataFolder;
}
