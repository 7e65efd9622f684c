namespace Game.Tests.Content;

/// <summary>What a key names: the table it must be found in.</summary>
public enum KeyKind { Template, Sprite, Sound, Material, Text, Skill, Stage, Font, Style, EnemySkill, InlineSprite }
