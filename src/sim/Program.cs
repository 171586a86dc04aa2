using Selva.Sim;

return SimProgram.Execute(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
