Console.Error.WriteLine("The publisher is not built yet.");
return 1;
