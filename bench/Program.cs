// Benchmarks arrive with the code they measure.
Console.WriteLine("no benchmarks yet");
