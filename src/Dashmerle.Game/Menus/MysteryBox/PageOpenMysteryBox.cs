using Dashmerle.Engine.Core;
using Dashmerle.Engine.Input;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>
/// The mystery box page: one box at a time, a tap opens it (shake, burst, the prize rising with its amount counting
/// up), the next tap prepares the next box or leaves for the results page or the shop. Sits on the page's "MainCamera".
/// </summary>
public sealed class PageOpenMysteryBox : Component, IPageStart
{
    public List<GameObject> listItemBonus = new();
    public GameObject? containItemBonus;
    public GameObject? mysteryBox;
    public GameObject? effectExplosion;
    public GameObject? effectAura;
    public Label? textKey;
    public Label? textCoin;
    public Label? textBox;
    public Label? textStatus;
    public Label? textTitleItem;
    public Label? textNoteItem;
    public float timeCreateItem = 0.5f;
    public bool openDone;
    public bool allowTap = true;
    public GameObject? mysteryBoxUse;
    public GameObject? effectAuraUse;
    public GameObject? itemBonus;

    /// <summary>Where the box, aura and burst are made: a spot on the stage in front of the camera (the page root when none).</summary>
    public GameObject? stage;

    /// <summary>The stage itself, shown while the page is.</summary>
    public GameObject? stageRoot;

    /// <summary>The amount of the last prize, counting up under its name.</summary>
    public Label? textAmount;

    /// <summary>The plate the prize's texts stand on, shown with them.</summary>
    public GameObject? panelPrize;

    /// <summary>The last prize paid: its bucket and amount (for the page's title and for tests).</summary>
    public int lastBucket = -1;
    public int lastAmount;

    /// <summary>Seconds between taps made by the page itself (the bot's sessions), or −1 to wait for the player.</summary>
    public float autoTapEvery = -1f;

    private GameObject? explosionUse;
    private float sinceTap;

    public void CallStart()
    {
        stageRoot?.SetActive(true);
        openDone = false;
        allowTap = true;
        sinceTap = 0f;
        CancelInvoke();
        textKey?.SetNumber(Modules.totalKey);
        textCoin?.SetNumber(Modules.totalCoin);
        textBox?.SetNumber(Modules.totalMysteryBox);
        GameObject? parent = stage ?? Modules.containOpenBox;
        DestroyOwn(ref mysteryBoxUse);
        mysteryBoxUse = Copy(mysteryBox, parent);
        DestroyOwn(ref effectAuraUse);
        effectAuraUse = Copy(effectAura, parent);
        DestroyOwn(ref itemBonus);
        DestroyOwn(ref explosionUse);
        textTitleItem?.gameObject.SetActive(false);
        textNoteItem?.gameObject.SetActive(false);
        textAmount?.gameObject.SetActive(false);
        panelPrize?.SetActive(false);
        if (textStatus != null)
        {
            Localise.Font(textStatus, FontKind.A);
            textStatus.Text = AllLanguages.Text(AllLanguages.otherTapOpen, Modules.indexLanguage);
        }
    }

    /// <summary>Relabels the prompt and the prize shown, if any, in the current language.</summary>
    public void ChangeAllLanguage()
    {
        int i = Modules.indexLanguage;
        if (textStatus != null)
        {
            Localise.Font(textStatus, FontKind.A);
            textStatus.Text = AllLanguages.Text(openDone ? AllLanguages.otherTapContinue : AllLanguages.otherTapOpen, i);
        }
        int index = Math.Max(0, lastBucket);
        if (textTitleItem != null)
        {
            Localise.Font(textTitleItem, FontKind.A);
            textTitleItem.Text = lastAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) + PrizeDraw.Prefix(index) + " "
                + AllLanguages.Text(AllLanguages.otherNameItemBonus, index, i);
        }
        if (textNoteItem != null)
        {
            Localise.Font(textNoteItem, FontKind.B);
            textNoteItem.Text = AllLanguages.Text(AllLanguages.otherInfoItemBonus, index, i);
        }
    }

    /// <summary>The page's full-screen tap and the back key: open the box, or move on once it is open.</summary>
    public void TapScene()
    {
        if (!allowTap)
        {
            return;
        }
        if (!openDone)
        {
            allowTap = false;
            Modules.PlayAudioClipFree(Modules.audioOpenBox, false);
            SendOpen(mysteryBoxUse);
            Invoke("DestroyBox", 0.4f);
            if (effectExplosion != null)
            {
                DestroyOwn(ref explosionUse);
                explosionUse = Copy(effectExplosion, stage ?? Modules.containOpenBox);
                SendOpen(explosionUse);
            }
            Invoke("CreateItemBonus", timeCreateItem);
            Invoke("AllowClickTap", 1.0f);
            return;
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.totalMysteryBox >= 1)
        {
            CallStart();
            return;
        }
        Leave();
    }

    public void DestroyBox() => DestroyOwn(ref mysteryBoxUse);

    public void AllowClickTap() => allowTap = true;

    public void CreateItemBonus()
    {
        SendOpen(effectAuraUse);
        int bucket = PrizeDraw.Bucket(Loop.Random.Range(0, 100));
        if (bucket >= listItemBonus.Count)
        {
            return;
        }
        DestroyOwn(ref itemBonus);
        GameObject template = listItemBonus[bucket];
        itemBonus = Copy(template, containItemBonus ?? stage);
        if (itemBonus != null)
        {
            itemBonus.LocalPosition = System.Numerics.Vector3.Zero;
            itemBonus.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        SendOpen(containItemBonus);
        ItemBonusInformation? info = template.GetComponent<ItemBonusInformation>();
        float x = info?.valueItem.X ?? 0f;
        float y = info?.valueItem.Y ?? 0f;
        int drawn = (int)MathF.Round(Loop.Random.Range(x, y));
        int amount = PrizeDraw.Pay(bucket, drawn);
        lastBucket = bucket;
        lastAmount = amount;
        textCoin?.SetNumber(Modules.totalCoin);
        textKey?.SetNumber(Modules.totalKey);
        int i = Modules.indexLanguage;
        int index = info?.indexInfo ?? bucket;
        panelPrize?.SetActive(true);
        if (textTitleItem != null)
        {
            textTitleItem.gameObject.SetActive(true);
            Localise.Font(textTitleItem, FontKind.A);
            textTitleItem.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + PrizeDraw.Prefix(bucket) + " "
                + AllLanguages.Text(AllLanguages.otherNameItemBonus, index, i);
        }
        if (textNoteItem != null)
        {
            textNoteItem.gameObject.SetActive(true);
            Localise.Font(textNoteItem, FontKind.B);
            textNoteItem.Text = AllLanguages.Text(AllLanguages.otherInfoItemBonus, index, i);
        }
        if (textAmount != null)
        {
            textAmount.gameObject.SetActive(true);
            NumberCountUp count = textAmount.GetComponent<NumberCountUp>() ?? textAmount.gameObject.AddComponent<NumberCountUp>();
            count.StartEffect(amount);
        }
        Modules.totalMysteryBox = Math.Max(0, Modules.totalMysteryBox - 1);
        textBox?.SetNumber(Modules.totalMysteryBox);
        if (textStatus != null)
        {
            textStatus.Text = AllLanguages.Text(AllLanguages.otherTapContinue, i);
        }
        openDone = true;
    }

    protected override void Update()
    {
        InputState input = Loop.Input;
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.PadB) || input.GetKeyDown(KeyCode.Enter)
            || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.PadA))
        {
            TapScene();
            return;
        }
        if (autoTapEvery >= 0f && allowTap)
        {
            sinceTap += Time.DeltaTime;
            if (sinceTap >= autoTapEvery)
            {
                sinceTap = 0f;
                TapScene();
            }
        }
    }

    private void Leave()
    {
        GameObject? next = Modules.nextPageOpenBox == "ShopItems" ? Modules.containShopItem : Modules.containAchievement;
        IPageStart? page = Modules.GetChildNode(next, "MainCamera")?.GetComponent<IPageStart>();
        CleanUp();
        if (next != null && page != null)
        {
            next.SetActive(true);
            Modules.containOpenBox?.SetActive(false);
            page.CallStart();
            return;
        }
        // The results page comes with the online services; until then a run's boxes lead back to the menu.
        Modules.containOpenBox?.SetActive(false);
        Modules.containMainGame?.SetActive(true);
        PageShopItems.MainPage()?.ResetGame();
    }

    private void CleanUp()
    {
        stageRoot?.SetActive(false);
        DestroyOwn(ref mysteryBoxUse);
        DestroyOwn(ref effectAuraUse);
        DestroyOwn(ref itemBonus);
        DestroyOwn(ref explosionUse);
    }

    private static void SendOpen(GameObject? o)
    {
        if (o == null || o.IsDestroyed)
        {
            return;
        }
        foreach (Component c in o.Components)
        {
            (c as IOpenTrigger)?.TriOpen();
        }
    }

    private static GameObject? Copy(GameObject? template, GameObject? parent)
    {
        if (template == null)
        {
            return null;
        }
        GameObject copy = GameObject.Instantiate(template, parent);
        copy.SetActive(true);
        return copy;
    }

    private static void DestroyOwn(ref GameObject? o)
    {
        if (o != null && !o.IsDestroyed)
        {
            o.Destroy();
        }
        o = null;
    }
}
