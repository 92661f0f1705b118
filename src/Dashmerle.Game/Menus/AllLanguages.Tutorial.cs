/*
 * Supplies the tutorial's translated hints: four swipes, the hoverboard, the hoverbike and a
 * closing cheer. Each list follows the language order used by AllLanguages.Text, which falls back
 * to English for an index out of range. The swipe hints are plain single lines, while the other
 * three lists carry a line break and a colour tag inside each string, so those need a label that
 * reads such markup.
 */
namespace Dashmerle.Game.Menus;

/// <summary>Instructions of the first run.</summary>
public static partial class AllLanguages
{
    /// <summary>
    /// The four swipe lists differ only in direction, so an entry pasted into the wrong one still
    /// looks valid but tells the player to make the wrong move.
    /// </summary>
    public static readonly List<string> playSwipeLeft = new()
    {
        "Swipe left",
        "Проведите влево",
        "Glissez vers la gauche",
        "Nach links wischen",
        "Desliza a la izquierda",
        "Deslize para a esquerda",
        "اسحب لليسار",
        "左にスワイプ",
        "왼쪽으로 스와이프",
        "向左滑动",
        "Vuốt sang trái",
    };

    public static readonly List<string> playSwipeRight = new()
    {
        "Swipe right",
        "Проведите вправо",
        "Glissez vers la droite",
        "Nach rechts wischen",
        "Desliza a la derecha",
        "Deslize para a direita",
        "اسحب لليمين",
        "右にスワイプ",
        "오른쪽으로 스와이프",
        "向右滑动",
        "Vuốt sang phải",
    };

    public static readonly List<string> playSwipeUp = new()
    {
        "Swipe up",
        "Проведите вверх",
        "Glissez vers le haut",
        "Nach oben wischen",
        "Desliza hacia arriba",
        "Deslize para cima",
        "اسحب للأعلى",
        "上にスワイプ",
        "위로 스와이프",
        "向上滑动",
        "Vuốt lên",
    };

    public static readonly List<string> playSwipeDown = new()
    {
        "Swipe down",
        "Проведите вниз",
        "Glissez vers le bas",
        "Nach unten wischen",
        "Desliza hacia abajo",
        "Deslize para baixo",
        "اسحب للأسفل",
        "下にスワイプ",
        "아래로 스와이프",
        "向下滑动",
        "Vuốt xuống",
    };

    /// <summary>
    /// Each translation places its own line break and wraps only the item's name in the lime tag.
    /// Word order differs, so the break comes before the name in most languages but after it in
    /// Japanese and Korean. Keep the opening and closing tags paired when editing.
    /// </summary>
    public static readonly List<string> playUseHoverboard = new()
    {
        "Double tap to\nuse <color=lime>HOVERBOARD</color>",
        "Коснитесь дважды, чтобы\nвстать на <color=lime>ХОВЕРБОРД</color>",
        "Touchez deux fois pour\nutiliser le <color=lime>HOVERBOARD</color>",
        "Zweimal tippen für das\n<color=lime>HOVERBOARD</color>",
        "Toca dos veces para\nusar el <color=lime>HOVERBOARD</color>",
        "Toque duas vezes para\nusar o <color=lime>HOVERBOARD</color>",
        "انقر مرتين\nلاستخدام <color=lime>لوح التزلج الطائر</color>",
        "ダブルタップで\n<color=lime>ホバーボード</color>を使う",
        "두 번 탭해서\n<color=lime>호버보드</color> 사용",
        "双击\n使用<color=lime>悬浮滑板</color>",
        "Chạm hai lần để\ndùng <color=lime>VÁN BAY</color>",
    };

    /// <summary>
    /// Points to the head-start button, since taking a head start is what begins a hoverbike ride.
    /// ButtonItemBuy accepts that press in the tutorial only while stepGuide is 5, and only if the
    /// hoverbike is allowed.
    /// </summary>
    public static readonly List<string> playUseHoverbike = new()
    {
        "To use <color=lime>HOVERBIKE</color>\nTap the button with the icon",
        "Чтобы сесть на <color=lime>ХОВЕРБАЙК</color>,\nнажмите кнопку со значком",
        "Pour utiliser la <color=lime>HOVERBIKE</color>\nTouchez le bouton avec l'icône",
        "Für das <color=lime>HOVERBIKE</color>\nTippe auf den Knopf mit dem Symbol",
        "Para usar la <color=lime>HOVERBIKE</color>\nToca el botón con el icono",
        "Para usar a <color=lime>HOVERBIKE</color>\nToque no botão com o ícone",
        "لاستخدام <color=lime>الدراجة الطائرة</color>\nانقر على الزر ذي الأيقونة",
        "<color=lime>ホバーバイク</color>を使うには\nアイコンのボタンをタップ",
        "<color=lime>호버바이크</color>를 쓰려면\n아이콘 버튼을 탭하세요",
        "使用<color=lime>悬浮摩托</color>\n请点击带图标的按钮",
        "Để dùng <color=lime>XE BAY</color>\nChạm vào nút có biểu tượng",
    };

    /// <summary>
    /// ButtonItemBuy.ClickButton writes this into the guide's TextGuide label when the head start
    /// is pressed at step 5. RemoveGuide hides the panel one second later, so the text has to be
    /// short enough to read in that time.
    /// </summary>
    public static readonly List<string> playBeginMove = new()
    {
        "Gorgeous moves!\n<color=lime>Let's GO!</color>",
        "Отличные движения!\n<color=lime>Вперёд!</color>",
        "Superbes mouvements !\n<color=lime>C'est parti !</color>",
        "Tolle Moves!\n<color=lime>Los geht's!</color>",
        "¡Movimientos geniales!\n<color=lime>¡Vamos!</color>",
        "Movimentos incríveis!\n<color=lime>Vamos lá!</color>",
        "حركات رائعة!\n<color=lime>هيا بنا!</color>",
        "見事な動き！\n<color=lime>さあ行こう！</color>",
        "멋진 움직임!\n<color=lime>가자!</color>",
        "动作漂亮！\n<color=lime>出发吧！</color>",
        "Di chuyển tuyệt vời!\n<color=lime>Đi thôi!</color>",
    };
}
