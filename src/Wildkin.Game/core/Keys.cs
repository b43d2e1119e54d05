namespace Wildkin.Game;

/// <summary>Every key the game keeps in the persistent store.</summary>
public static class Keys
{
    public const string Level = "Level";
    public const string SavedLevel = "SavedLevel";
    public const string TotalMoney = "TotalMoney";
    public const string FreeMode = "FreeMode";
    public const string CityMode = "CityMode";
    /// <summary>
    /// Zero-based index of the first story scene to play; CutSceneManager uses it directly as an
    /// array index.
    /// </summary>
    public const string SceneNo = "SceneNo";
    /// <summary>
    /// A count, not an end index: CutSceneManager adds SceneNo to it, so SceneNo 3 with a count of
    /// 2 plays scenes 3 and 4 and stops at 5.
    /// </summary>
    public const string NOfSceneToPlay = "N_Of_SceneToPlay";
    public const string ActivePlayer = "ActivePlayer";
    public const string Tutorial = "Tutorial";
    public const string Loading = "loading";

    /// <summary>"SelectedObject[0]" texture, "[1]" hat, "[2]" socks.</summary>
    public static string SelectedObject(int kind) => kind switch
    {
        0 => "SelectedObject[0]",
        1 => "SelectedObject[1]",
        2 => "SelectedObject[2]",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), "kinds are 0 (texture), 1 (hat) and 2 (socks)"),
    };

    /// <summary>How many story levels there are (the plans of the level set in use); level ids run from 0 to one less.</summary>
    public static int LevelCount => LevelSet.Current.Count;

    /// <summary>
    /// Ids start at 0, so 14 passes while 15 and -1 do not.
    /// </summary>
    public static bool IsLevel(int id) => id >= 0 && id < LevelCount;
}

/// <summary>Scene names.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Inapp = "Inapp";
    public const string LevelSelector = "LevelSelector";
    public const string CutScene = "CutScene";
    /// <summary>
    /// Capitalised, unlike the store key Keys.Loading; CutSceneManager loads this scene when the
    /// story ends or is skipped.
    /// </summary>
    public const string Loading = "Loading";
    public const string MainScene = "MainScene";
}

/// <summary>Object tags the game's rules test.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Ally = "Ally";
    public const string Enemy = "Enemy";
    public const string Car = "Car";
    public const string Stone = "Stone";
    public const string Wall = "Wall";
    public const string Untagged = "Untagged";
}
