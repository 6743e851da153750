if (args.Length > 0 && args[0] == "audio") return Tidelog.Bench.AudioBench.Run();
return 0;
