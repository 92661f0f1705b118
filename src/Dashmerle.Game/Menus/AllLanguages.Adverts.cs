namespace Dashmerle.Game.Menus;

/// <summary>Texts of the house adverts.</summary>
public static partial class AllLanguages
{
    /// <summary>A house advert for a hoverboard on sale.</summary>
    public static readonly List<string> adsBoardSale = new() { "HOVERBOARD ON SALE!", "ХОВЕРБОРД СО СКИДКОЙ!", "HOVERBOARD EN PROMO !", "HOVERBOARD IM ANGEBOT!", "¡HOVERBOARD EN OFERTA!", "HOVERBOARD EM OFERTA!", "لوح طائر بتخفيض!", "ボードがセール中！", "호버보드 할인 중!", "滑板特价！", "VÁN BAY GIẢM GIÁ!" };

    /// <summary>A house advert for a new hoverboard.</summary>
    public static readonly List<string> adsNewBoard = new() { "NEW HOVERBOARD!", "НОВЫЙ ХОВЕРБОРД!", "NOUVEAU HOVERBOARD !", "NEUES HOVERBOARD!", "¡NUEVO HOVERBOARD!", "NOVO HOVERBOARD!", "لوح طائر جديد!", "新しいボード！", "새 호버보드!", "新滑板！", "VÁN BAY MỚI!" };

    /// <summary>A house advert for a character.</summary>
    public static readonly List<string> adsCharacter = new() { "RUN WITH A NEW HERO!", "БЕГИ НОВЫМ ГЕРОЕМ!", "COURS AVEC UN NOUVEAU HÉROS !", "LAUF MIT NEUEM HELDEN!", "¡CORRE CON UN NUEVO HÉROE!", "CORRA COM UM NOVO HERÓI!", "اركض مع بطل جديد!", "新しいヒーローで走ろう！", "새 영웅과 달려요!", "和新英雄一起跑！", "CHẠY CÙNG NHÂN VẬT MỚI!" };

    /// <summary>A house advert for the shop.</summary>
    public static readonly List<string> adsShop = new() { "POWER UP IN THE SHOP!", "УСИЛЕНИЯ В МАГАЗИНЕ!", "DES BONUS EN BOUTIQUE !", "POWER-UPS IM SHOP!", "¡MEJORAS EN LA TIENDA!", "MELHORIAS NA LOJA!", "قوى إضافية في المتجر!", "ショップでパワーアップ！", "상점에서 강해지세요!", "商店里变得更强！", "NÂNG CẤP TẠI CỬA HÀNG!" };

    /// <summary>The shop advert's line under its picture.</summary>
    public static readonly List<string> adsShopInfo = new() { "Magnets, jetpacks and mystery boxes wait for you.", "Магниты, джетпаки и сундуки ждут тебя.", "Aimants, jetpacks et coffres t'attendent.", "Magnete, Jetpacks und Truhen warten auf dich.", "Imanes, jetpacks y cofres te esperan.", "Ímãs, jetpacks e baús esperam por você.", "المغناطيس والحقائب النفاثة والصناديق بانتظارك.", "マグネット、ジェットパック、宝箱が待ってるよ。", "자석, 제트팩, 보물 상자가 기다려요.", "磁铁、喷气背包和宝箱等着你。", "Nam châm, ba lô phản lực và rương đang chờ bạn." };

    /// <summary>Under the rewarded video: closing it early pays nothing.</summary>
    public static readonly List<string> adsForfeit = new() { "Close now and you lose the reward", "Закроешь сейчас — без награды", "Fermer maintenant annule la récompense", "Jetzt schließen: keine Belohnung", "Si cierras ahora, no hay premio", "Fechar agora cancela o prêmio", "الإغلاق الآن يلغي المكافأة", "今閉じると報酬なし", "지금 닫으면 보상 없음", "现在关闭将没有奖励", "Đóng bây giờ sẽ mất thưởng" };

    /// <summary>The mark on every advert.</summary>
    public static readonly List<string> adsMark = new() { "AD", "РЕКЛАМА", "PUB", "ANZEIGE", "ANUNCIO", "ANÚNCIO", "إعلان", "広告", "광고", "广告", "QC" };
}
