public abstract partial class OperateQueueBase
{
    public enum OperateState
    {
        Waiting,
        Runing,
        Over,
        Dispose,
    }

    /// <summary>A handler as its queue sees it.</summary>
    protected interface IOperateHandler
    {
        OperateState state { get; }
        int priority { get; set; }
        IOperate? operate { get; }
        Action? onStart { get; set; }
        Action? onOver { get; set; }

        void Init(OperateQueueBase queue, IOperate? operate, int priority);

        void ToFirst();

        void OnStart();

        void OnOver();

        void Dispose();
    }

    /// <summary>An operation's place in a queue, with its state and its callbacks.</summary>
    public class OperateHandler : IOperateHandler
    {
        private int m_priority = -1;

        public OperateState state { get; private set; }

        /// <summary>Setting it moves a waiting handler to its new place.</summary>
        public int priority
        {
            get => m_priority;
            set
            {
                value = Math.Clamp(value, minPriority, maxPriority);
                // An unchanged value must stop here, because placing the handler again would move
                // it behind others of equal priority.
                if (value == m_priority)
                    return;

                m_priority = value;
                // A handler that is already running is not in the waiting list, so for it only the
                // number changes.
                opQueue?.OnPriorityChanged(this);
            }
        }

        public IOperate? operate { get; private set; }
        public Action? onStart { get; set; }
        public Action? onOver { get; set; }

        protected OperateQueueBase? opQueue { get; private set; }

        public void ToFirst()
        {
            // Sets the field directly, since the setter would place the handler behind others that
            // already have priority 0, while the queue's ToFirst puts it ahead of them.
            m_priority = minPriority;
            opQueue?.ToFirst(this);
        }

        void IOperateHandler.Init(OperateQueueBase queue, IOperate? operate, int priority) =>
            (opQueue, this.operate, m_priority, state) = (queue, operate, priority, OperateState.Waiting);

        void IOperateHandler.OnStart()
        {
            // An operation may report itself over while it is being started.
            if (state != OperateState.Waiting)
                return;

            state = OperateState.Runing;
            onStart?.Invoke();
        }

        void IOperateHandler.OnOver()
        {
            // The callback still sees the operation and the queue, because the queue calls Dispose
            // only after this returns.
            state = OperateState.Over;
            onOver?.Invoke();
        }

        void IOperateHandler.Dispose()
        {
            // With the queue link cleared, a handler kept by its caller can still be given a
            // priority, sent to the front or reported over, and the queue is not touched.
            state = OperateState.Dispose;
            operate = null;
            opQueue = null;
            onStart = null;
            onOver = null;
            m_priority = minPriority;
        }
    }

    /// <summary>
    /// The handler for operations that end later. A second report does nothing: the first takes the
    /// handler off the running list, and disposal then cuts its link to the queue.
    /// </summary>
    public class OperateAsyncHandler : OperateHandler
    {
        /// <summary>Reports the running operation over.</summary>
        public void Over() => opQueue?.OnOver(this);
    }
}
