using Ferrovane.Engine;
using Ferrovane.Game;

namespace Ferrovane.Tests.Game.Waves;

/// <summary>
/// The real start-up scene with every bug kind carrying <see cref="WaveTestBug"/> (a fighter that
/// patrols and never finds a target), the announcements collected in <see cref="Messages"/>.
/// </summary>
public abstract class WavesTestBase : StartedGameTestBase
{
    protected readonly List<string> Messages = new();

    protected WavesTestBase()
    {
        foreach (var type in UnitTemplates.TypesWithTemplates.Where(t => UnitTemplates.FactionOfType(t) == Faction.BUG))
        {
            var t = type;
            Assets.RegisterTemplate(UnitTemplates.UnitTemplatePath(t), () => UnitTemplates.Build<WaveTestBug>(t));
        }
        // The wave announcements only: the robots may find the scout meanwhile and announce that too.
        var waveTexts = new[] { "newWave", "forcedNewWave", "finalWave" }.Select(TranslationData.GetTextBasedOnTextID).ToHashSet();
        MessageManager.Instance!.MessageQueuedEvent.Add(m => { if (waveTexts.Contains(m)) Messages.Add(m); });
    }

    protected static BugWaveGenerator Generator => Scene.FindFirstActive<BugWaveGenerator>()!;

    protected static BugWaveGeneratorData Waves => Battle.bugWaveGeneratorData;

    protected static List<Unit> Bugs => Battle.listsOfItems.listOfBugs.Where(b => b.IsAlive).ToList();

    protected static UnitType TypeOf(Unit unit) => ((UnitData)unit.itemData!).unitType;

    protected static List<LogEntry> Errors() => Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Warning).ToList();

    /// <summary>Moves the clock to <paramref name="secondsLeft"/> before the next wave without running the frames in between.</summary>
    protected static void SetSecondsLeft(float secondsLeft) =>
        Waves.timeSinceLastWaveWasCrated = BugWaveGeneratorData._secondsBetweenWaves - secondsLeft;

    /// <summary>The bugs the table and difficulty give for each roster entry of a wave.</summary>
    protected static int[] ExpectedCounts(IReadOnlyList<UnitType> roster, int wave, int difficulty) =>
        roster.Select(t => (int)(UnitStaticData.numberOfUnitsInAWaveArray[(int)t][wave] * DifficultyStaticData.bugNumberCoefficient[difficulty])).ToArray();
}

/// <summary>A bug that patrols around its spawn point and never looks for a target.</summary>
public class WaveTestBug : FighterUnit
{
    public override void SearchForTarget() { }
}
