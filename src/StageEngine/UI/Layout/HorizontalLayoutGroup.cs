/*
 * Fixes the main axis at 0, so children line up in a row.
 */
namespace StageEngine.UI;

public class HorizontalLayoutGroup() : LineLayoutGroup(0);
