// A KCP endpoint with the game's settings, on an engine that we did not write. It prints its port, and ends with its input.
//
//	kcp echo CONVERSATION                  sends every message back
//	kcp sink CONVERSATION                  takes messages
//	kcp flood CONVERSATION PORT WARMUP SECONDS
//	                                       sends 400-byte messages as fast as it may; prints how many were acknowledged
//	                                       after WARMUP seconds, and again SECONDS later, then ends
package main

import (
	"fmt"
	"io"
	"net"
	"os"
	"strconv"
	"sync"
	"time"

	kcp "github.com/xtaci/kcp-go"
)

func number(index int) int {
	value, err := strconv.Atoi(os.Args[index])
	if err != nil {
		panic(err)
	}
	return value
}

func main() {
	mode, loopback := os.Args[1], net.IPv4(127, 0, 0, 1)
	socket, err := net.ListenUDP("udp", &net.UDPAddr{IP: loopback})
	if err != nil {
		panic(err)
	}
	fmt.Println(socket.LocalAddr().(*net.UDPAddr).Port)
	go func() {
		io.Copy(io.Discard, os.Stdin)
		os.Exit(0)
	}()

	var lock sync.Mutex
	var other *net.UDPAddr
	var warm, end time.Time
	if mode == "flood" {
		other, warm = &net.UDPAddr{IP: loopback, Port: number(3)}, time.Now().Add(time.Duration(number(4))*time.Second)
		end = warm.Add(time.Duration(number(5)) * time.Second)
	}
	engine := kcp.NewKCP(uint32(number(2)), func(datagram []byte, size int) { socket.WriteToUDP(datagram[:size], other) })
	engine.SetMtu(450)
	engine.NoDelay(1, 10, 2, 1)
	engine.WndSize(128, 128)

	go func() {
		datagram, message := make([]byte, 4096), make([]byte, 1<<16)
		for {
			size, sender, err := socket.ReadFromUDP(datagram)
			if err != nil {
				continue
			}
			lock.Lock()
			other = sender
			engine.Input(datagram[:size], true, false)
			for engine.PeekSize() > 0 {
				if size := engine.Recv(message); mode == "echo" {
					engine.Send(message[:size])
				}
			}
			lock.Unlock()
		}
	}()

	sent, filler := 0, make([]byte, 400)
	for range time.Tick(time.Millisecond) {
		lock.Lock()
		if mode == "flood" && !warm.IsZero() && time.Now().After(warm) {
			fmt.Println(sent - engine.WaitSnd())
			warm = time.Time{}
		}
		if mode == "flood" && time.Now().After(end) {
			fmt.Println(sent - engine.WaitSnd())
			return
		}
		for ; mode == "flood" && engine.WaitSnd() < 256; sent++ {
			engine.Send(filler)
		}
		engine.Update()
		lock.Unlock()
	}
}
