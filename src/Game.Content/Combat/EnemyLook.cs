using SkiaSharp;

namespace Game.Content.Combat;

/// <summary>How an enemy kind moves, which decides its silhouette: round walkers, low armoured rams, winged flyers.</summary>
public enum EnemyShape
{
    Walker,
    Destroyer,
    Flyer,
    Boss,
}

/// <summary>What sits on an enemy's head, so walkers of one colour family still read apart.</summary>
public enum EnemyCrown
{
    None,
    Leaf,
    Ears,
    LongEars,
    Antenna,
    Horns,
    Helmet,
    Spikes,
    Mohawk,
    Cap,
    Crest,
    Plume,
    Lightning,
    Crystals,
    Halo,
}

/// <summary>The painted look of one enemy template: silhouette, colours, head piece and the creature it is.</summary>
public sealed record EnemyLook(string Key, EnemyShape Shape, SKColor Body, SKColor Belly, SKColor Accent, EnemyCrown Crown,
    EnemyKind Kind = EnemyKind.Critter);
