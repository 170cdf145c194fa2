/*
 * Contract for lending items and taking them back; Borrow may yield default.
 */
namespace PX.Pool;

public interface IPool<T>
{
    T? Borrow();

    void Return(T t);

    void Destroy();
}
