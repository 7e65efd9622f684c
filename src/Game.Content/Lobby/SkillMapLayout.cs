using System.Globalization;
using System.Numerics;

namespace Game.Content.Lobby;

/// <summary>
/// Where every research sits on the skill map. The map reads left to right as the game opens it up: the towers and
/// the shot speed first, then the upgrade kinds of offer tiers 1, 2 and 3, each tier a band of its own colour. Every
/// kind is a group of columns, one per branch, and a chain climbs its column from level 0 at the bottom, so each line
/// joins two neighbours of one column and no two lines ever cross. Branches that exclude each other are marked where
/// they part. Positions are reference pixels from the bottom left of the map's content.
/// </summary>
public static class SkillMapLayout
{
    /// <summary>One chain: the records of one kind, type and branch, levels 0 upward.</summary>
    public sealed record Chain(string Kind, int Type, int Branch, int Levels)
    {
        public string SkillID(int level) => string.Format(CultureInfo.InvariantCulture, "Skill_{0}_{1}_{2}_{3}", Kind, Type, Branch, level);
    }

    /// <summary>The chains of one kind and type, shown side by side under one caption.</summary>
    public sealed record Group(int Tier, string Kind, int Type, IReadOnlyList<Chain> Chains, float Left, float Width)
    {
        /// <summary>The text key of the group's caption: the tower's name, the upgrade kind's name, or the shot speed research's title.</summary>
        public string CaptionKey => Kind == "ALL"
            ? "Skill_ALL_1_1_0"
            : Type > 100 ? UITextKeys.TowerName("TD-" + (Type - 100).ToString(CultureInfo.InvariantCulture)) : UITextKeys.UpgradeName(Type);
    }

    /// <summary>A tier's band across the map, with its title.</summary>
    public sealed record Band(int Tier, float Left, float Width)
    {
        public string TitleKey => "UI/연구소/단계" + Tier.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One node: its research, where it sits, and the node of the next level (if any) its line goes to.</summary>
    public sealed record Node(string SkillID, int Tier, Chain Chain, int Level, Vector2 Position, string? NextSkillID);

    /// <summary>An "or" tag between two branches whose level-1 researches exclude each other.</summary>
    public sealed record OrTag(Vector2 Position);

    public const float NodeSize = 96f;
    public const float ColumnPitch = 108f;
    public const float RowPitch = 116f;
    public const float FirstRowY = 116f;
    public const float GroupPadding = 6f;
    public const float GroupGap = 10f;
    public const float BandPadding = 14f;
    public const float TierGap = 22f;
    public const float ContentPadding = 14f;
    public const float ContentHeight = 704f;
    public const float CaptionY = 30f;
    public const float BandHeaderHeight = 58f;

    /// <summary>The research the lobby tutorial points at: it must be in view when the map opens.</summary>
    public const string TutorialSkillID = LobbyManager.TutorialSkillID;

    /// <summary>The kinds in the order the map shows them, tier by tier, with each branch's number of levels.</summary>
    public static readonly IReadOnlyList<(int Tier, string Kind, int Type, int[] LevelsByBranch)> Kinds =
    [
        (0, "TAE", 101, [5]), (0, "TAE", 102, [5]), (0, "TAE", 103, [5]), (0, "TAE", 104, [5]), (0, "TAE", 105, [5]), (0, "ALL", 1, [3]),
        (1, "TAE", 5, [5, 4]), (1, "TAE", 6, [3, 4]), (1, "TAE", 13, [4, 4, 4]), (1, "TAE", 12, [3]), (1, "TAE", 14, [2]),
        (1, "TAE", 15, [4]), (1, "TAE", 20, [5]),
        (2, "TAE", 1, [2]), (2, "TAE", 2, [4, 5]), (2, "TAE", 3, [5, 4]), (2, "TAE", 4, [3, 4]), (2, "TAE", 9, [5]),
        (2, "TAE", 16, [4]), (2, "TAE", 17, [3]),
        (3, "TAE", 7, [5]), (3, "TAE", 8, [4]), (3, "TAE", 10, [5]), (3, "TAE", 11, [5]), (3, "TAE", 18, [3]), (3, "TAE", 19, [4]),
    ];

    private static readonly Lazy<Map> s_map = new(BuildMap);

    /// <summary>The whole map, computed once.</summary>
    public static Map Current => s_map.Value;

    /// <summary>Every band, group, node and tag, and the content's width.</summary>
    public sealed record Map(IReadOnlyList<Band> Bands, IReadOnlyList<Group> Groups, IReadOnlyList<Node> Nodes, IReadOnlyList<OrTag> OrTags, float Width)
    {
        public Node? Find(string skillID) => Nodes.FirstOrDefault(n => n.SkillID == skillID);
    }

    public static Vector2 NodePosition(float columnCentre, int level) => new(columnCentre, FirstRowY + level * RowPitch);

    private static Map BuildMap()
    {
        var bands = new List<Band>();
        var groups = new List<Group>();
        var nodes = new List<Node>();
        var tags = new List<OrTag>();
        float x = ContentPadding;
        for (int tier = 0; tier <= 3; tier++)
        {
            float bandLeft = x;
            x += BandPadding;
            bool firstGroup = true;
            foreach (var kind in Kinds.Where(k => k.Tier == tier))
            {
                if (!firstGroup) x += GroupGap;
                firstGroup = false;
                float groupLeft = x;
                x += GroupPadding;
                var chains = new List<Chain>();
                var centres = new List<float>();
                for (int b = 0; b < kind.LevelsByBranch.Length; b++)
                {
                    var chain = new Chain(kind.Kind, kind.Type, b + 1, kind.LevelsByBranch[b]);
                    chains.Add(chain);
                    float centre = x + ColumnPitch / 2;
                    centres.Add(centre);
                    for (int level = 0; level < chain.Levels; level++)
                    {
                        string? next = level + 1 < chain.Levels ? chain.SkillID(level + 1) : null;
                        nodes.Add(new Node(chain.SkillID(level), tier, chain, level, NodePosition(centre, level), next));
                    }
                    x += ColumnPitch;
                }
                x += GroupPadding;
                groups.Add(new Group(tier, kind.Kind, kind.Type, chains, groupLeft, x - groupLeft));
                // the branches part at level 1, where each excludes the others: the tag sits between their columns
                for (int b = 1; b < centres.Count; b++)
                    tags.Add(new OrTag(new Vector2((centres[b - 1] + centres[b]) / 2, FirstRowY + RowPitch)));
            }
            x += BandPadding;
            bands.Add(new Band(tier, bandLeft, x - bandLeft));
            x += TierGap;
        }
        float width = x - TierGap + ContentPadding;
        return new Map(bands, groups, nodes, tags, width);
    }
}
