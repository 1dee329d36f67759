using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// A level on the campaign map: its number, its state (locked, open or completed) read from the
/// progress record, up to six stars for the best difficulty won, the save icon, and the line to
/// the level that unlocks it. A tap on an unlocked level opens the level panels.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public static readonly Color LockedFrameColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color LineToCompletedParent = Color.White;
    public static readonly Color LineToOpenParent = new(0f, 0f, 0f, 0.4f);
    public const float LineWidth = 0.5f;
    public const float FaintStarAlpha = 0.3f;

    public Material? pathMaterial;
    public SceneObject? HolderForScale;
    public SpriteDrawer? buttonFrameSprite;
    public SpriteDrawer? buttonBackgroundSprite;
    public SceneObject? lockObject;
    public SceneObject? playObject;
    public SceneObject? levelCompletedObject;
    public SceneObject? levelIDText;
    public SceneObject? levelIDTextShadow;
    public SceneObject? levelCompletedStarsGroup;
    public SpriteDrawer[] levelCompletedStar = Array.Empty<SpriteDrawer>();
    public SceneObject? saveIcon;
    public SceneObject? holderForLineRednerers;
    public TapArea? boxCollider2D;
    public AnimationPlayer? clickAnimation;
    public SoundSource? clickSound;
    public int levelID;
    public LandType landType;
    public GlobalMap? globalMapScript;

    /// <summary>The state shown, decided in <see cref="ShowButton"/>.</summary>
    public LevelButtonState State { get; private set; } = LevelButtonState.Locked;

    /// <summary>The line to the parent level's button, when one was drawn.</summary>
    public LineDrawer? LineToParent { get; private set; }

    /// <summary>
    /// Without a tap area nothing is subscribed, and the button is only a picture.
    /// </summary>
    protected override void OnCreated()
    {
        if (boxCollider2D == null) return;
        boxCollider2D.PointerDown += ForwardPointerDown;
        boxCollider2D.PointerUp += ForwardPointerUp;
        boxCollider2D.Clicked += ClickOnButton;
    }

    /// <summary>
    /// Mirrors OnCreated handler for handler, so that the tap area no longer calls into a destroyed
    /// button. A handler added there must be removed here.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (boxCollider2D == null) return;
        boxCollider2D.PointerDown -= ForwardPointerDown;
        boxCollider2D.PointerUp -= ForwardPointerUp;
        boxCollider2D.Clicked -= ClickOnButton;
    }

    // A press on a level also drags the map, so the map can be moved from anywhere on it.
    private void ForwardPointerDown() => globalMapScript?.mapInput?.PointerDown1();

    private void ForwardPointerUp() => globalMapScript?.mapInput?.PointerUp1();

    /// <summary>
    /// The button must already stand at its final place, because the line to the parent is drawn
    /// from its current position. LevelButtonPlaceholder sets the local position before calling
    /// this.
    /// </summary>
    public void ShowButton(int levelID, LandType landType, GlobalMap globalMapScript)
    {
        var record = GameData.Instance?.gameDataValues;
        if (record == null)
        {
            Log.Error("ERROR! no progress record; level " + levelID + " is shown as for a new player");
            // This blank record is used only for drawing and is not stored in GameData, so showing
            // the map this way does not replace any progress.
            record = new GameDataValues();
        }
        // A record from an older version has no best difficulties.
        record.maxEarnedDifficulty ??= new int[GameDataValues.NumberOfLevelSlots];

        this.globalMapScript = globalMapScript;
        this.levelID = levelID;
        this.landType = landType;

        // Level ids count from 0 and the shown numbers from 1, so id 0 reads "1".
        string number = (levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetNumber(levelIDText, number);
        SetNumber(levelIDTextShadow, number);

        int parent = LevelStaticData.GetParentLevel(levelID);
        // A negative parent, or a level that is its own parent, means there is no line to draw.
        if (parent >= 0 && parent != levelID) DrawLineToParent(parent, Flag(record.thisLevelIsCompleted, parent));

        saveIcon?.SetActive(Flag(record.hasSaveForThisLevel, levelID));

        bool unlocked = LevelStaticData.IsLevelUnlocked(levelID, record.thisLevelIsCompleted);
        bool completed = Flag(record.thisLevelIsCompleted, levelID);
        // Being unlocked is tested first: a level marked as completed but not unlocked is still
        // shown as locked.
        if (unlocked && completed) ShowAsCompleted();
        else if (unlocked) ShowAsOpen();
        else ShowAsLocked();
        // An id outside the array counts as nothing earned, which hides the stars.
        ShowStars(levelID >= 0 && levelID < record.maxEarnedDifficulty.Length ? record.maxEarnedDifficulty[levelID] : 0);
    }

    /// <summary>Bound to a tap on the button: opens the continue panel for a level with a save, else the start panel.</summary>
    public void ClickOnButton()
    {
        if (globalMapScript != null && globalMapScript.WasDraggedSincePointerDown) return;
        // While the screens change (the back button was pressed), a level panel or a note would open over the menu.
        if (GameScreens.Instance is { SwitchUnderWay: true }) return;
        if (State == LevelButtonState.Locked)
        {
            ClickOnLockedButton();
            return;
        }
        clickAnimation?.Play("ButtonClick");
        clickSound?.Play();
        var ui = UIManager1.Instance;
        ui?.globalMapBackButton?.SetActive(false);
        var record = GameData.Instance?.gameDataValues;
        if (record != null && Flag(record.hasSaveForThisLevel, levelID))
        {
            ui?.loadOrNewGamePanel?.SetActive(true);
            var panel = globalMapScript?.loadOrNewGamePanel;
            if (panel == null) WarnNoPanel("ShowLoadOrNewGamePanel");
            else panel.ShowPanel(levelID, landType);
        }
        else
        {
            ui?.newGamePanel?.SetActive(true);
            var panel = globalMapScript?.newGamePanel;
            if (panel == null) WarnNoPanel("ShowNewGamePanel");
            else panel.ShowPanel(levelID, landType);
        }
    }

    /// <summary>A locked level does not open; it shakes and the map's note names the level whose win opens it.</summary>
    private void ClickOnLockedButton()
    {
        RefusalShake.On(HolderForScale ?? Object)?.Shake();
        int parent = LevelStaticData.GetParentLevel(levelID);
        if (parent >= 0 && parent != levelID) globalMapScript?.refusalNote?.Show(RefusalTexts.LevelOpensAfter(parent));
    }

    private void WarnNoPanel(string name) =>
        Log.Warning("level panel hook " + name + " is not set; level " + levelID + " cannot be opened");

    private static void SetNumber(SceneObject? textObject, string number)
    {
        if (textObject == null) return;
        // Switched off and on around the change, so that whatever the text object runs on
        // activation sees the new number.
        textObject.SetActive(false);
        var label = textObject.GetComponent<TextLabel>();
        if (label != null) label.Text = number;
        textObject.SetActive(true);
    }

    private void ShowAsCompleted()
    {
        State = LevelButtonState.Completed;
        if (buttonFrameSprite != null)
        {
            buttonFrameSprite.Color = Color.White;
            buttonFrameSprite.Object.SetActive(false);
        }
        buttonBackgroundSprite?.Object.SetActive(false);
        lockObject?.SetActive(false);
        playObject?.SetActive(false);
        levelCompletedObject?.SetActive(true);
        if (boxCollider2D != null) boxCollider2D.Enabled = true;
        levelCompletedStarsGroup?.SetActive(true);
        LightUnderPointer(true);
    }

    private void ShowAsOpen()
    {
        State = LevelButtonState.Open;
        if (buttonFrameSprite != null)
        {
            buttonFrameSprite.Color = Color.White;
            buttonFrameSprite.Object.SetActive(true);
        }
        if (buttonBackgroundSprite != null)
        {
            buttonBackgroundSprite.Object.SetActive(true);
            buttonBackgroundSprite.Color = OpenBackgroundColor(landType);
        }
        lockObject?.SetActive(false);
        playObject?.SetActive(true);
        levelCompletedObject?.SetActive(false);
        if (boxCollider2D != null) boxCollider2D.Enabled = true;
        levelCompletedStarsGroup?.SetActive(true);
        LightUnderPointer(true);
    }

    private void ShowAsLocked()
    {
        State = LevelButtonState.Locked;
        if (buttonFrameSprite != null) buttonFrameSprite.Color = LockedFrameColor;
        if (buttonBackgroundSprite != null) buttonBackgroundSprite.Color = Html("#969399");
        lockObject?.SetActive(true);
        playObject?.SetActive(false);
        levelCompletedObject?.SetActive(false);
        // Tappable all the same: the tap says which level opens it.
        if (boxCollider2D != null) boxCollider2D.Enabled = true;
        levelCompletedStarsGroup?.SetActive(false);
        // A locked level stays dim under the pointer: it is no level to play yet.
        LightUnderPointer(false);
    }

    private void LightUnderPointer(bool on)
    {
        if (Object.GetComponent<HoverGlow>() is { } glow) glow.Lights = on;
    }

    /// <summary>Background of an open level by its land.</summary>
    public static Color OpenBackgroundColor(LandType landType) => landType switch
    {
        LandType.GRASS => Html("#68fa24ff"),
        LandType.SAND => Html("#fbe267"),
        LandType.LAVA => Html("#bf755d"),
        _ => Color.White,
    };

    /// <summary>
    /// With 0 earned every star is hidden. With 3 earned and six stars, all are active, the first
    /// three fully white and the last three at FaintStarAlpha.
    /// </summary>
    private void ShowStars(int maxEarned)
    {
        for (int i = 0; i < levelCompletedStar.Length; i++)
        {
            var star = levelCompletedStar[i];
            if (star == null) continue;
            star.Object.SetActive(maxEarned > 0);
            star.Color = i < maxEarned ? Color.White : Color.White.WithAlpha(FaintStarAlpha);
        }
    }

    private void DrawLineToParent(int parent, bool parentCompleted)
    {
        // The parent is looked up among the map's buttons, so it has to be made before its
        // children; if it is not found, the error is logged and the level simply has no line.
        var parentButton = globalMapScript?.FindButton(parent);
        if (parentButton == null || holderForLineRednerers == null)
        {
            Log.Error("ERROR! failed to find parent level button");
            return;
        }
        // The line object keeps the world frame, so its local points are world points.
        var lineObject = new SceneObject("LineToLevel" + (parent + 1));
        lineObject.Transform.SetParent(holderForLineRednerers.Transform, keepWorldPlacement: true);
        var line = lineObject.AddComponent<LineDrawer>();
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = LineWidth;
        line.TextureMode = LineTextureMode.Tile;
        // Without a material the line keeps its own default texture and tint.
        if (pathMaterial != null)
        {
            line.Texture = pathMaterial.MainTexture;
            line.Tint = pathMaterial.Color;
        }
        // Both points are taken once, here; the line does not follow a button that is moved later.
        line.SetPositions(new[] { parentButton.Transform.Position, Transform.Position });
        // The colour tells whether the parent has been completed, not whether this level has.
        line.StartColor = line.EndColor = parentCompleted ? LineToCompletedParent : LineToOpenParent;
        LineToParent = line;
    }

    /// <summary>
    /// A missing array or an index outside it counts as false, so short or incomplete records need
    /// no checks by the callers.
    /// </summary>
    private static bool Flag(bool[]? flags, int index) => flags != null && index >= 0 && index < flags.Length && flags[index];

    /// <summary>
    /// Text that cannot be parsed gives white instead of an error.
    /// </summary>
    private static Color Html(string text) => ColorUtil.TryParseHtml(text, out var c) ? c : Color.White;
}

/// <summary>
/// Locked refuses taps, while Open and Completed both accept them and differ only in what is drawn.
/// </summary>
public enum LevelButtonState { Locked, Open, Completed }
