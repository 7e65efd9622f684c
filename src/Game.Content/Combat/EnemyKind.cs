namespace Game.Content.Combat;

/// <summary>What creature an enemy is, as its name says: the painter draws its body and its telling parts.</summary>
public enum EnemyKind
{
    /// <summary>A round critter on two feet with the look's head piece (goblins, orcs, imps, the bosses).</summary>
    Critter,
    Slime,
    Goblin,
    Lizard,
    Golem,
    Skeleton,
    Orc,
    Mushroom,
    Wolf,
    Fox,
    Scorpion,
    Beetle,
    Imp,
    Zombie,
    Boar,
    Rhino,
    Troll,
    Ogre,
    Bat,
    Wasp,
    Wyvern,
    Giant,
    Queen,
    Guardian,
}
