/*
 * Lists three ways to fit a size: unconstrained, minimum or preferred.
 */
namespace StageEngine.UI;

public enum FitMode
{
    Unconstrained,
    Min,
    Preferred,
}
