using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>One level's quest: how many of each thing it asks for (the lists' lengths), and its panel pictures.</summary>
[Serializable]
public sealed class QuestID
{
    public Sprite? FoodImage;
    public GameObject[] Food = Array.Empty<GameObject>();
    public Sprite? WaterImage;
    public GameObject[] Water = Array.Empty<GameObject>();
    /// <summary>The task slots' pictures of the two creature kinds.</summary>
    public Sprite?[] EnemiesImages = new Sprite?[2];
    public GameObject[] Enemies = Array.Empty<GameObject>();
    /// <summary>Creatures of the level's second kind to beat (the task's fourth slot).</summary>
    public GameObject[] Enemies1 = Array.Empty<GameObject>();
}

/// <summary>The task panel's four slot pictures.</summary>
[Serializable]
public sealed class ReplacedImage
{
    public Image?[] TaskPanel = new Image?[4];
}

/// <summary>The task panel's target and count texts, one of each per slot.</summary>
[Serializable]
public sealed class ReplacedText
{
    public Text?[] TotalText = new Text?[4];
    public Text?[] CountText = new Text?[4];
}

/// <summary>
/// Counts what the player has done towards the level's quest and wins the level when it is met.
/// Start (after the level controller's on the same object) lays out the task panel.
/// </summary>
public sealed class QuestGame : Behaviour
{
    public int LevelID;
    /// <summary>The task panel's slot pictures.</summary>
    [Wired]
    public ReplacedImage RplImage = new();
    /// <summary>The task panel's target and count texts.</summary>
    [Wired]
    public ReplacedText RplTxt = new();
    /// <summary>Every level's quest record, by level id.</summary>
    [Wired]
    public QuestID[] QID = Array.Empty<QuestID>();
    /// <summary>Creatures of the first kind still to beat.</summary>
    public int value;
    /// <summary>Creatures of the second kind still to beat.</summary>
    public int value1;
    /// <summary>Meals (or, in the crate level, crates) still to take.</summary>
    public int foodValue;
    /// <summary>Meals (or crates) taken so far, as the panel shows.</summary>
    public int foodCollector;
    /// <summary>Drinks taken so far.</summary>
    public int waterCollector;
    /// <summary>Drinks still to take.</summary>
    public int waterValue;
    /// <summary>Creatures of the first kind beaten so far.</summary>
    public int enemiesCounter;
    /// <summary>Creatures of the second kind beaten so far.</summary>
    public int enemiesCounter1;
    /// <summary>Points the level asks for (0 when it asks none).</summary>
    public int Scoretarget;
    /// <summary>Points collected so far, capped at the target.</summary>
    public int ScoreCollected;

    private bool _levelFoodShown;

    /// <summary>
    /// Null when LevelID lies outside QID; Start then leaves the remaining counts at the values
    /// already in the fields.
    /// </summary>
    private QuestID? Record => LevelID >= 0 && LevelID < QID.Length ? QID[LevelID] : null;

    protected override void Start()
    {
        var gm = GetComponent<GameManager>();
        // Has to come first, since both the record and the table row are looked up by LevelID.
        if (gm != null) LevelID = gm.ID;
        var q = Record;
        if (q != null)
        {
            value = q.Enemies.Length;
            value1 = q.Enemies1.Length;
            foodValue = q.Food.Length;
            waterValue = q.Water.Length;
        }
        AccordingLevels();
    }

    /// <summary>Lays the task panel out for the level: its pictures, targets and zero counts.</summary>
    public void AccordingLevels()
    {
        var q = Record;
        if (q != null)
        {
            SetPicture(0, q.FoodImage);
            SetPicture(1, q.WaterImage);
            SetPicture(2, q.EnemiesImages.Length > 0 ? q.EnemiesImages[0] : null);
            SetPicture(3, q.EnemiesImages.Length > 1 ? q.EnemiesImages[1] : null);
        }
        var row = QuestTable.Row(LevelID);
        if (row == null) return;
        if (!row.LeaveSlots)
        {
            // Hides all four slots so that only those the row lists come back on, each starting
            // from a count of 0.
            for (var i = 0; i < 4; i++) SlotObject(i)?.SetActive(false);
            foreach (var (slot, target) in row.Slots)
            {
                SlotObject(slot)?.SetActive(true);
                SetText(Slot(RplTxt.TotalText, slot), target);
                SetText(Slot(RplTxt.CountText, slot), "0");
            }
        }
        // Set even when the row leaves the slots alone, because IsComplete depends on it; without
        // a row the field keeps its value.
        Scoretarget = row.ScoreTarget;
        if (row.HideContainer) SlotObject(0)?.Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>One meal taken.</summary>
    public void RemaningFood()
    {
        // May drop below zero when more is eaten than asked for, which IsComplete still accepts as
        // met.
        foodValue--;
        foodCollector++;
        SetText(Slot(RplTxt.CountText, 0), foodCollector.ToString());
        CheckQuest();
    }

    /// <summary>One drink taken.</summary>
    public void RemaningWater()
    {
        waterValue--;
        waterCollector++;
        SetText(Slot(RplTxt.CountText, 1), waterCollector.ToString());
        CheckQuest();
    }

    /// <summary>One creature of the first kind beaten.</summary>
    public void RemaningEnemies()
    {
        value--;
        if (value == 0 && LevelPlans.Get(LevelID)?.MealAfterCreatures == true && !_levelFoodShown)
        {
            _levelFoodShown = true;
            var q = Record;
            if (q != null && q.Food.Length > 0) q.Food[0]?.SetActive(true);
        }
        enemiesCounter++;
        SetText(Slot(RplTxt.CountText, 2), enemiesCounter.ToString());
        CheckQuest();
    }

    /// <summary>One creature of the second kind beaten.</summary>
    public void RemaningEnemies1()
    {
        value1--;
        enemiesCounter1++;
        SetText(Slot(RplTxt.CountText, 3), enemiesCounter1.ToString());
        CheckQuest();
    }

    /// <summary>One knocked crate counted as food (meals still to eat go down; shown in the third slot).</summary>
    public void RemaningEnemies2()
    {
        foodValue--;
        foodCollector++;
        SetText(Slot(RplTxt.CountText, 2), foodCollector.ToString());
        CheckQuest();
    }

    /// <summary>Points scored (a knocked object's worth).</summary>
    public void RemaningScore(int Score)
    {
        ScoreCollected += Score;
        // Caps the score so the panel never shows more than the target: 90 plus 25 against 100
        // becomes 100, which also satisfies the completion test.
        if (ScoreCollected > Scoretarget) ScoreCollected = Scoretarget;
        SetText(Slot(RplTxt.CountText, 0), ScoreCollected.ToString());
        CheckQuest();
    }

    /// <summary>Every event that finds the quest met wins the level (again).</summary>
    public void CheckQuest()
    {
        if (IsComplete) GetComponent<GameManager>()?.Win();
    }

    /// <summary>
    /// Every part must be met at once; an empty list starts at 0 and so asks for nothing, as does a
    /// score target of 0.
    /// </summary>
    public bool IsComplete => value <= 0 && foodValue <= 0 && waterValue <= 0 && value1 <= 0 && ScoreCollected >= Scoretarget;

    private GameObject? SlotObject(int i) => Slot(RplImage.TaskPanel, i)?.GameObject;

    private void SetPicture(int slot, Sprite? sprite)
    {
        var image = Slot(RplImage.TaskPanel, slot);
        // A null sprite is assigned too, so a record lacking a picture clears that slot's image.
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>
    /// A short array or an unset entry gives null, which the callers skip, so a panel may have
    /// fewer than four slots.
    /// </summary>
    private static T? Slot<T>(T?[] items, int i) where T : class => i < items.Length ? items[i] : null;

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
