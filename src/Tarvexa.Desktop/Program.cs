Console.WriteLine("tarvexa");
