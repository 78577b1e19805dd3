namespace zolt;

// The framework's callback types; Run<int> is the timer callback (it receives the 1-based tick count).
public delegate void Run();

public delegate void Run<in T>(T arg);

public delegate void Run<in T, in K>(T arg1, K arg2);
