namespace StageEngine;

public enum StencilChange
{
    Keep,
    Replace,
    Increment,
    Decrement,
}
