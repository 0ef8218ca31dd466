using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheElement
{
    static GameplayController? Level => GameplayController.Instance;

    float MapAlpha => MapPanel?.alpha ?? 1f;

    /// <summary>Game counters from the record's layers; a hive origin gathers its three parts.</summary>
    public void StartGameSetup()
    {
        if (apply_GeleHp3) game_Gele = 3;
        if (apply_GeleHp2) game_Gele = 2;
        if (apply_GeleHp1) game_Gele = 1;
        if (apply_LozaHp2) game_Lozа = 2;
        if (apply_LozaHp1) game_Lozа = 1;
        // One layer flag per cover, the one counted: with two, a hit would peel the other and leave a flag that the
        // piece's step waits on for ever once the count is gone.
        if (game_Gele > 0) (apply_GeleHp1, apply_GeleHp2, apply_GeleHp3) = (game_Gele == 1, game_Gele == 2, game_Gele == 3);
        if (game_Lozа > 0) (apply_LozaHp1, apply_LozaHp2) = (game_Lozа == 1, game_Lozа == 2);
        game_BoxLivesTemp = game_BoxLives;
        game_StatueLivesTemp = game_StatueLives;
        if (Type != type.hiveOrigin) return;

        hiveConfigured = false;
        if (MyObjAnim != null) SetHiveAnimator();
        HiveElems = [this];
        var storage = Storage.Instance;
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1), (1, 1) })
        {
            var part = storage?.FindElementByIndexes(myX + dx, myY + dy, screenIndex, false);
            if (part == null) continue;
            HiveElems.Add(part);
            part.Type = type.hiveAdded;
            part.HiveElems = HiveElems;
            part.FullfillMyself(false);
            part.game_lives = game_lives;
        }
    }

    void SetHiveAnimator()
    {
        var hive = MyObjAnim?.transform.Find("hive")?.gameObject.GetComponent<Animator>();
        if (hive == null) return;
        hive.SetInteger("lives", game_lives);
        if (game_lives is >= 1 and <= 3) hive.Play("Idle_" + game_lives);
    }

    /// <summary>Binds the parts and shows the sprite and idle art again (for an animation event on a copy).</summary>
    public void FixCloneStart()
    {
        GetWhatYouNeed();
        if (mySprite != null) mySprite.enabled = true;
        MyIdleAnim?.SetActive(true);
    }

    /// <summary>Redraws the piece from its kind and layers. Bombs and the colour bomb show their animated art
    /// unless <paramref name="noAnims"/>, outside a board, on a flying goal copy, or while the test player plays.</summary>
    public void FullfillMyself(bool noAnims)
    {
        GetWhatYouNeed();
        var level = Level;
        var sprite = mySprite;
        if (sprite == null) return;
        if (Type is type.undefined or type.noType)
        {
            sprite.spriteName = "Cross";
            if (ElemMovesLbl != null) ElemMovesLbl.text = "";
            sprite.color = Type == type.undefined ? Color.white.WithAlpha(0) : Color.black;
            myAddSprite?.gameObject.SetActive(false);
        }
        else DrawKind(sprite, level, noAnims || level?.gameField != true || ObjectName.Contains("Goal") || level?.BotEnabled == true);

        typeChanged_FullfillAwait = false;
        if (isDestroyed || transform.Parent?.name.Contains("Droplist") == true || ObjectName == TempPieceName) return;

        if (StackLbl != null)
        {
            StackLbl.text = stack.ToString();
            StackLbl.gameObject.SetActive(stack > 1);
        }
        ReplacableSpr?.SetActive(level?.gameField != true && Replacable);
        if (outlineSpr != null)
        {
            outlineSpr.spriteName = sprite.spriteName;
            outlineSpr.width = sprite.width + 10;
            outlineSpr.height = sprite.height + 10;
        }
        if (myAddSprite != null)
        {
            myAddSprite.gameObject.SetActive(false);
            // the last set layer in this order decides the picture
            if (apply_GeleHp1) Overlay("Gele_1", 94);
            if (apply_GeleHp2) Overlay("Gele_2", 94);
            if (apply_GeleHp3) Overlay("Gele_3", 86);
            if (apply_LozaHp1) Overlay("Loza_1", 80);
            if (apply_LozaHp2) Overlay("Loza_2", 80);
        }
    }

    void Overlay(string spriteName, int size)
    {
        myAddSprite!.spriteName = spriteName;
        myAddSprite.width = myAddSprite.height = size;
        myAddSprite.gameObject.SetActive(true);
    }

    void DrawKind(UISprite sprite, GameplayController? level, bool plain)
    {
        sprite.spriteName = "Button";
        if (level?.inGame != true) sprite.color = Color.white;
        sprite.width = sprite.height = 80;
        // Both rockets share one picture; the horizontal one lies on its side so the two read apart. Only a
        // separate image object turns, never the piece itself with its labels.
        if (sprite.gameObject != gameObject) sprite.transform.localRotationZ = Type == type.rocket_hor ? 90 : 0;
        if (ElemMovesLbl != null && Type != type.movesElem) ElemMovesLbl.text = "";
        switch (Type)
        {
            case type.red: sprite.spriteName = "red"; break;
            case type.orange: sprite.spriteName = "orange"; break;
            case type.blue: sprite.spriteName = "blue"; break;
            case type.yellow: sprite.spriteName = "yellow"; break;
            case type.cyan: sprite.spriteName = "cyan"; break;
            case type.purple: sprite.spriteName = "purp"; break;
            case type.rocket_vert or type.rocket_hor: sprite.spriteName = "nospr"; break;
            case type.fly: PixelSprite(sprite, "chicken"); break;
            case type.bomb: PixelSprite(sprite, "bottle"); break;
            case type.colorDetonate:
                // without the figure's template there is nothing to animate: the still art stands in
                if (plain || level?.ParrotVFX == null)
                {
                    PixelSprite(sprite, "mushhroom");
                    ParrotAnim?.SetActive(false);
                }
                else
                {
                    sprite.spriteName = "Dot";
                    ParrotAnim ??= GameObject.Instantiate(level.ParrotVFX, transform);
                    ParrotAnim.SetActive(true);
                }
                break;
            case type.box:
                sprite.spriteName = game_BoxLives <= 1 ? "Box1" : game_BoxLives == 2 ? "Box2" : "Box3";
                sprite.width = sprite.height = 92;
                break;
            case type.delivery: PixelSprite(sprite, "delivery"); break;
            case type.smallBomb: DrawBomb(sprite, plain, "smallBomb", level?.Powerup_1_Idle); break;
            // the mid and big bombs cross their art: each shows the other's sprite name
            case type.midBomb: DrawBomb(sprite, plain, "bigBomb", level?.Powerup_3_Idle); break;
            case type.bigBomb: DrawBomb(sprite, plain, "midBomb", level?.Powerup_2_Idle); break;
            case type.hugeBomb: DrawBomb(sprite, plain, "hugeBomb", level?.Powerup_4_Idle); break;
            case type.cherry: sprite.spriteName = "Cherry"; break;
            case type.cookie: PixelSprite(sprite, "Cookie"); break;
            case type.statueWhite:
                sprite.spriteName = "_0008_orange-podlogka";
                sprite.color = game_StatueLives <= 1 ? new Color(0, 1, 0) : game_StatueLives == 2 ? Color.white : new Color(1, 0, 0);
                break;
            case type.movesElem:
                sprite.width = sprite.height = 70;
                sprite.spriteName = lives >= 2 ? "ice_full" : lives == 1 ? "ice_half" : "Dot";
                if (ElemMovesLbl != null) ElemMovesLbl.text = apply_moves.ToString();
                if (Dev_MovesLabel != null) Dev_MovesLabel.text = "Moves: " + apply_moves;
                if (Dev_LivesLabel != null) Dev_LivesLabel.text = "Lives: " + game_lives;
                break;
            case type.hiveOrigin:
                sprite.spriteName = "Dot";
                MyObjAnim ??= MakeFigure("VFX/Hive", sprite.transform.Parent);
                if (Dev_HiveLivesLabel != null) Dev_HiveLivesLabel.text = "Lives: " + game_lives;
                if (Dev_HiveSpawnLabel != null) Dev_HiveSpawnLabel.text = "Spawns: " + apply_moves;
                break;
            case type.hiveAdded: sprite.spriteName = "Dot"; break;
            case type.hornet:
                sprite.spriteName = "Dot";
                MyObjAnim ??= MakeFigure("VFX/Hornet", transform);
                break;
        }
    }

    static void PixelSprite(UISprite sprite, string name)
    {
        sprite.spriteName = name;
        sprite.MakePixelPerfect();
    }

    /// <summary>A bomb shows its still sprite when plain; otherwise its idle art, made once from the template.
    /// Without a template the still sprite stands in.</summary>
    void DrawBomb(UISprite sprite, bool plain, string stillSprite, GameObject? idleTemplate)
    {
        if (plain || (idleTemplate == null && MyIdleAnim == null))
        {
            sprite.spriteName = stillSprite;
            sprite.width = sprite.height = 80;
            MyIdleAnim?.SetActive(false);
            return;
        }
        sprite.spriteName = "Dot";
        MyIdleAnim ??= GameObject.Instantiate(idleTemplate!, transform);
        MyIdleAnim.SetActive(true);
    }

    static GameObject? MakeFigure(string path, Transform? parent)
    {
        var template = Resources.Load<GameObject>(path);
        return template == null ? null : GameObject.Instantiate(template, parent);
    }
}
