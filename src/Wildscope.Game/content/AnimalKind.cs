namespace Wildscope.Game.Content;

/// <summary>Every animal the levels use; the models, names and stats are keyed by it.</summary>
public enum AnimalKind
{
    WhitetailDeer,
    WildBoar,
    ShirasMoose,
    Rabbit,
    Reindeer,
    GreyWolf,
    PolarBear,
    Moose,
    Oryx,
    Camel,
    Ibex,
    StripedHyena,
    Coyote,
}
