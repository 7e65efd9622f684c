namespace Game.Tests.Content;

/// <summary>
/// Every key the data tables name, with where it is named: the tower, enemy, stage and skill tables, the tuning
/// asset and the text table's own tags. Keys the game composes from a record ("TD-1_Name", "TAE_5_Exp") are
/// composed here the way the screens compose them, over every record of the tables.
/// </summary>
public static class DataTableKeys
{
    public readonly record struct Named(string Source, KeyKind Kind, string Key);

    public static List<Named> All(ContentLintFixture c)
    {
        var keys = new List<Named>();
        var data = c.Data;
        void Add(string source, KeyKind kind, string? key) => keys.Add(new Named(source, kind, key ?? ""));

        foreach (var (id, tower) in data.towerDatas)
        {
            string at = $"tower table \"{id}\"";
            Add(at + " templateKey", KeyKind.Template, tower.templateKey);
            Add(at + " projectileKey", KeyKind.Template, tower.projectileKey);
            Add(at + " towerIconKey", KeyKind.Sprite, tower.towerIconKey);
            Add(at + " name", KeyKind.Text, UITextKeys.TowerName(tower.towerID ?? ""));
        }

        foreach (var (id, enemy) in data.ingameObjectDatas)
        {
            string at = $"enemy table \"{id}\"";
            foreach (var skill in enemy.skillIds ?? []) Add(at + " skillIds", KeyKind.EnemySkill, skill);
        }
        foreach (var (type, list) in data.templateKeysByType)
            foreach (var key in list)
            {
                Add($"enemy keys of {type}", KeyKind.Template, key);
                Add($"enemy keys of {type} name", KeyKind.Text, UITextKeys.EnemyName(key));
            }

        for (int i = 0; data.TryStageData(i, out var stage); i++)
        {
            string at = $"stage table \"{stage.stageId}\"";
            foreach (var line in stage.waveDatas ?? [])
            {
                Add($"{at} wave {line.wave} templateKey", KeyKind.Template, line.templateKey);
                Add($"{at} wave {line.wave} name", KeyKind.Text, UITextKeys.EnemyName(line.templateKey));
                if (!data.ingameObjectDatas.ContainsKey(line.dataKey)) Add($"{at} wave {line.wave} dataKey", KeyKind.Template, "(no enemy record) " + line.dataKey);
            }
        }

        var etor = data.GetSkillDatasEtor();
        while (etor.MoveNext())
        {
            var skill = etor.Current.Value;
            string at = $"skill table \"{skill.skillID}\"";
            Add(at + " spriteName", KeyKind.Sprite, skill.spriteName);
            Add(at + " title", KeyKind.Text, UITextKeys.SkillTitle(skill.skillID));
            Add(at + " explanation", KeyKind.Text, UITextKeys.SkillExp(skill));
            if (!string.IsNullOrEmpty(skill.needStageID)) Add(at + " needStageID", KeyKind.Stage, skill.needStageID);
            foreach (var need in skill.needSkillIDs ?? []) Add(at + " needSkillIDs", KeyKind.Skill, need);
            foreach (var not in skill.noNeedSkillIDs ?? []) Add(at + " noNeedSkillIDs", KeyKind.Skill, not);
            if (skill.skillID.StartsWith("Skill_TAE_", StringComparison.Ordinal) && skill.skillType <= 20)
                Add(at + " upgrade icon", KeyKind.Sprite, TowerAdditionalEffect.Create(skill).spriteKey);
        }

        // The upgrade kinds (1-20) by name, explanation and icon.
        for (int type = 1; type <= 20; type++)
        {
            Add($"upgrade kind {type} name", KeyKind.Text, UITextKeys.UpgradeName(type));
            Add($"upgrade kind {type} explanation", KeyKind.Text, UITextKeys.UpgradeExp(type));
            Add($"upgrade kind {type} icon", KeyKind.Sprite, TowerAdditionalEffect.GetSpriteKey((TowerAdditionalEffect.EType)type));
        }
        foreach (var unitClass in Enum.GetValues<IngameObject.EClass>())
            Add($"enemy class {unitClass}", KeyKind.Text, UITextKeys.UnitClassWord(unitClass));
        foreach (var kind in Enum.GetValues<EStartupNotice>())
            if (AppManager.GetStartupNoticeTextNo(kind) is { } notice) Add($"start-up notice {kind}", KeyKind.Text, notice);

        // The tuning asset: a fixed upgrade of a tier names an upgrade kind the skill table has.
        var settings = GameSettingsManager.Instance?.data ?? throw new InvalidOperationException("The boot loaded no tuning asset.");
        foreach (var (name, kind) in new[] { ("slot1FixedTAE", settings.slot1FixedTAE), ("slot2FixedTAE", settings.slot2FixedTAE), ("slot3FixedTAE", settings.slot3FixedTAE) })
            if (kind != TowerAdditionalEffect.EType.None)
            {
                Add($"tuning asset {name}", KeyKind.Sprite, TowerAdditionalEffect.GetSpriteKey(kind));
                Add($"tuning asset {name}", KeyKind.Text, UITextKeys.UpgradeName((int)kind));
            }

        // The text table's own references: the inline sprites, styles and fonts its texts' tags name.
        foreach (var (textNo, text) in c.Texts)
            foreach (var (kind, name) in RichTextRefs.In(text))
                Add($"text \"{textNo}\"", kind, name);
        return keys;
    }
}
