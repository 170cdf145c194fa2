/*
 * Lays out as LineLayoutGroup does, with 1 as its argument.
 */
namespace StageEngine.UI;

public class VerticalLayoutGroup() : LineLayoutGroup(1);
