using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// The wave clock of the battle. It starts on the level's created-or-loaded event and runs on
/// battle time (it stops while the battle is paused and runs faster at the higher speeds); every
/// 240 s after the last wave, or when the player calls the next wave with the button, it fires
/// <see cref="WaveCreatedEvent"/> (the spawner creates the bugs), counts the wave and announces it.
/// After the eighth wave the countdown and the button go away and the wave text reads the
/// final-wave text for the rest of the battle.
/// </summary>
public class BugWaveGenerator : SingletonMono<BugWaveGenerator>, ITranslatedTexts
{
    public const int NumberOfWaves = UnitStaticData.NumberOfWaves;
    public const string WaveKey = "wave";
    public const string FinalWaveKey = "finalWave";
    public const string NewWaveKey = "newWave";
    public const string ForcedNewWaveKey = "forcedNewWave";
    public const float NewWaveAlarmVolume = 0.14f;
    public const float NewWaveAlarmPitch = 1f;

    /// <summary>The button that calls the next wave early.</summary>
    public SceneObject? newWaveButton;
    /// <summary>Seconds left until the next wave.</summary>
    public TextLabel? waveTimeText;
    /// <summary>The number of the coming wave out of 8, or the final-wave text.</summary>
    public TextLabel? waveNumberText;
    public AnimationPlayer? buttonClickAnimation;
    /// <summary>The widest the two texts may be; a longer text is scaled down to fit. 0 for no limit.</summary>
    public float textMaxWidth;
    public BattleData? battleData;

    /// <summary>Fired with the index of the wave being created (0 for the first); the spawner listens.</summary>
    public static readonly GameEvent<int> WaveCreatedEvent = new();

    private bool battleIsOn;
    private float timerToRefreshText;
    private int _shownWaveCount = -1;
    private string? _shownWaveWord, _shownWaveText;
    private bool timerIsWorking;

    static BugWaveGenerator() => StaticStateRegistry.Register(() =>
    {
        WaveCreatedEvent.Clear();
    });

    /// <summary>True from the first level start or load on.</summary>
    public bool BattleIsOn => battleIsOn;

    /// <summary>True while waves remain in the current battle.</summary>
    public bool TimerIsWorking => timerIsWorking;

    /// <summary>
    /// Listens to the level's created-or-loaded event as soon as the clock exists: it is made when
    /// the battle is first shown, in the very call that goes on to create or load the level.
    /// </summary>
    protected override void OnCreated() => BattleLevelCreator.LevelCreatedOrLoadedEvent.Add(this, DoWhenBattleStartsOrLoads);

    protected override void OnActivated() => battleData = BattleData.Instance;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        BattleLevelCreator.LevelCreatedOrLoadedEvent.RemoveOwner(this);
    }

    /// <summary>Starts the clock for the battle just created or loaded: from now on the waves of this battle's record come.</summary>
    public void DoWhenBattleStartsOrLoads()
    {
        battleIsOn = true;
        RefreshSecondsText();
        timerToRefreshText = 0f;
        timerIsWorking = true;
        waveTimeText?.Object.SetActive(true);
        newWaveButton?.SetActive(true);
    }

    /// <summary>Bound to the new-wave button: calls the next wave now, unless a tap is waiting for a bonus.</summary>
    public void ClickNewWaveButton()
    {
        var level = Battle()?.levelData;
        if (!battleIsOn || level == null || level.playerInputState != PlayerInputState.NORMAL) return;
        buttonClickAnimation?.Play("ButtonClick");
        CreateWave(true);
    }

    /// <summary>
    /// Creates the next wave: the spawner gets the wave's index, the clock starts over, the texts
    /// are refreshed, the wave is announced and the alarm sounds. Once eight waves exist there is
    /// no further wave: the bug tables have none.
    /// </summary>
    public void CreateWave(bool trueIfForced)
    {
        var record = WaveRecord();
        if (record == null) return;
        if (record.numberOfCreatedWaves >= NumberOfWaves)
        {
            Log.Error("ERROR! all " + Fmt.Int(NumberOfWaves) + " waves are already created");
            return;
        }
        WaveCreatedEvent.Raise(record.numberOfCreatedWaves);
        record.timeSinceLastWaveWasCrated = 0f;
        record.numberOfCreatedWaves += 1;
        RefreshSecondsText();
        RefreshWaveNumberText();
        string key = record.numberOfCreatedWaves > NumberOfWaves - 1 ? FinalWaveKey : trueIfForced ? ForcedNewWaveKey : NewWaveKey;
        MessageManager.Instance?.ShowMessage(TranslationData.GetTextBasedOnTextID(key));
        PlayNewWaveAlarmSound();
    }

    /// <summary>
    /// The "newWaveAlarm" sound at volume factor <see cref="NewWaveAlarmVolume"/> and pitch factor
    /// <see cref="NewWaveAlarmPitch"/>.
    /// </summary>
    public void PlayNewWaveAlarmSound() => SoundManager.Instance?.newWaveAlarm?.PlaySound(NewWaveAlarmVolume, NewWaveAlarmPitch);

    /// <summary>Not called by the game: the clock keeps running for the rest of the run once a battle started.</summary>
    public void DoWhenBattleStops() => battleIsOn = false;

    protected override void OnFrame()
    {
        if (!timerIsWorking) return;
        var record = WaveRecord();
        if (record == null) return;
        var level = battleData?.levelData;
        float step = UnitBattleTime.Step(level);

        if (battleIsOn)
        {
            record.timeSinceLastWaveWasCrated += step;
            if (record.timeSinceLastWaveWasCrated >= BugWaveGeneratorData._secondsBetweenWaves && record.numberOfCreatedWaves <= NumberOfWaves - 1)
                CreateWave(false);
        }

        RefreshWaveNumberText();

        timerToRefreshText -= step;
        if (timerToRefreshText <= 0f)
        {
            timerToRefreshText = 1f;
            RefreshSecondsText();
        }

        if (record.numberOfCreatedWaves > NumberOfWaves - 1)
        {
            timerIsWorking = false;
            waveTimeText?.Object.SetActive(false);
            newWaveButton?.SetActive(false);
        }
    }

    /// <summary>Whole seconds left until the next wave, never below 0.</summary>
    public static int SecondsUntilNextWave(BugWaveGeneratorData? record)
    {
        if (record == null) return 0;
        float left = BugWaveGeneratorData._secondsBetweenWaves - record.timeSinceLastWaveWasCrated;
        if (!float.IsFinite(left) || left <= 0f) return 0;
        // The fraction is dropped, as the text shows it.
        return left >= BugWaveGeneratorData._secondsBetweenWaves ? BugWaveGeneratorData._secondsBetweenWaves : (int)left;
    }

    /// <summary>"Wave 3/8" while waves remain (it names the coming wave), the final-wave text after the eighth.</summary>
    public static string WaveNumberText(int numberOfCreatedWaves) => numberOfCreatedWaves > NumberOfWaves - 1
        ? TranslationData.GetTextBasedOnTextID(FinalWaveKey)
        : TranslationData.GetTextBasedOnTextID(WaveKey) + " " + Fmt.Int(Math.Max(0, numberOfCreatedWaves) + 1) + "/" + Fmt.Int(NumberOfWaves);

    public void RefreshSecondsText()
    {
        if (waveTimeText == null) return;
        SetText(waveTimeText, Fmt.Int(SecondsUntilNextWave(WaveRecord())));
    }

    /// <summary>A language change: the wave number is written again.</summary>
    public void ShowTextsInCurrentLanguage() => RefreshWaveNumberText();

    /// <summary>The wave text; made again only when the wave count or the translation it starts with changes.</summary>
    public void RefreshWaveNumberText()
    {
        var record = WaveRecord();
        if (waveNumberText == null || record == null) return;
        int count = record.numberOfCreatedWaves;
        string word = TranslationData.GetTextBasedOnTextID(count > NumberOfWaves - 1 ? FinalWaveKey : WaveKey);
        if (count == _shownWaveCount && string.Equals(word, _shownWaveWord, StringComparison.Ordinal) && ReferenceEquals(waveNumberText.Text, _shownWaveText))
            return;
        _shownWaveCount = count;
        _shownWaveWord = word;
        SetText(waveNumberText, WaveNumberText(count));
        _shownWaveText = waveNumberText.Text;
    }

    private void SetText(TextLabel label, string text)
    {
        if (label.Text == text) return;
        label.Text = text;
        // Long translations (the final-wave text in some languages) shrink rather than run out of the block.
        FitTextToWidth.Fit(label, textMaxWidth);
    }

    private BattleData? Battle() => battleData;

    /// <summary>
    /// The battle's wave record. A record read from a damaged save (a clock that is not a number or
    /// negative, a negative wave count) is reported and set back to the start of that wave.
    /// </summary>
    private BugWaveGeneratorData? WaveRecord()
    {
        var record = Battle()?.bugWaveGeneratorData;
        if (record == null) return null;
        if (!float.IsFinite(record.timeSinceLastWaveWasCrated) || record.timeSinceLastWaveWasCrated < 0f)
        {
            Log.Error("ERROR! wave clock read as " + Fmt.F(record.timeSinceLastWaveWasCrated) + "; starting it over");
            record.timeSinceLastWaveWasCrated = 0f;
        }
        if (record.numberOfCreatedWaves < 0)
        {
            Log.Error("ERROR! number of created waves read as " + Fmt.Int(record.numberOfCreatedWaves) + "; counting from 0");
            record.numberOfCreatedWaves = 0;
        }
        return record;
    }
}
