using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game;

/// <summary>
/// A fresh engine whose data folder is a temporary one of the test's own, removed afterwards
/// with the game's templates (registered templates outlive an engine reset).
/// </summary>
public abstract class DataFolderTestBase : EngineTestBase
{
    protected DataFolderTestBase()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "fv-" + GetType().Name + "-" + Guid.NewGuid().ToString("N"));
        App.PersistentDataPath = DataFolder;
    }

    protected string DataFolder { get; }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var path in GameTemplates.AllPaths) Assets.UnregisterTemplate(path);
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
