Console.WriteLine("wildkin");
