namespace Wildkin.Game;

/// <summary>What the player did that earns experience on the star bar.</summary>
public enum ExpFor { Checkpoint, Meal, Drink, Crate, Kill, Win }

/// <summary>How much experience each deed is worth: a fight or a win more than a step on the trail.</summary>
public static class ExpTable
{
    public static int Points(ExpFor what) => what switch
    {
        ExpFor.Checkpoint => 20,
        ExpFor.Meal => 25,
        ExpFor.Drink => 25,
        ExpFor.Crate => 10,
        ExpFor.Kill => 30,
        ExpFor.Win => 50,
        _ => 0,
    };
}
